/*
 * Fills a Runtime with the scenes that the bench times or saves as a picture. Both builders create
 * their objects inside one rt.Build() scope, and the measuring code then preloads the window and
 * steps some frames before it reads the clock. BuildHair places tufts over a head, separately or
 * baked into one mesh per material, and lays a HUD on top; Tuft and TwoSided make the bench's own
 * tuft mesh. Build makes the plain scene, to which a grid of boxes or a demo of meshes, text and
 * fills can be added. GamePieces picks the mesh, materials and picture of the tufts, so that two
 * cases can differ in one of these alone.
 */
using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Generation;

namespace Salon.Bench;

/// <summary>
/// The scenes measured: a camera and a light, optionally with a grid of pieces sharing one mesh and material; and a
/// hair-like scene: a head-sized sphere covered by tufts sharing one small mesh and three materials, under a HUD.
/// </summary>
internal static class BenchScene
{
    /// <summary>
    /// Rows hold 15 images, so 30 fill two rows; a larger count adds rows further down.
    /// </summary>
    public const int HudImages = 30;
    /// <summary>
    /// Lines stand 70 units apart from 60 upwards, so ten of them end at 690.
    /// </summary>
    public const int HudTexts = 10;

    /// <summary>
    /// A head of about 5,000 triangles with tufts of 16 triangles over its upper part, and a HUD; turned away, the
    /// camera looks from the same place the other way, with everything behind it.
    /// </summary>
    public static void BuildHair(Runtime rt, int tufts, bool turnedAway = false, bool merged = false, GamePieces game = GamePieces.None)
    {
        using (rt.Build())
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            Camera c = cam.AddComponent<Camera>();
            c.BackgroundColor = new Color(0.55f, 0.5f, 0.46f);
            c.FieldOfView = 40f;
            cam.Transform.Position = new Vector3(0f, 0.9f, -3.6f);
            // Turned away, the target has the camera's own height and a lower z, so the view runs
            // level along -z while the head at the origin lies behind.
            cam.Transform.LookAt(turnedAway ? new Vector3(0f, 0.9f, -8f) : new Vector3(0f, 0.2f, 0f));

            var sun = new SceneObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.LookAt(new Vector3(0.4f, -1f, 0.6f));

            var head = new SceneObject("Head");
            head.Transform.LocalScale = new Vector3(2f);
            head.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.MakeSphere("Head", 64, 40), new Material("Skin", new Color(0.93f, 0.74f, 0.6f)));

            // The four card variants other than SimpleCards share one mesh, so differences between
            // them come from material and picture. The set is that of level 3 whatever quality
            // level is chosen for a screenshot.
            Mesh tuft = game switch
            {
                GamePieces.Blades => HairMeshes.For(HairPieceKind.Tuft),
                GamePieces.SimpleCards => HairCards.For(HairPieceKind.Tuft, HairCardSet.Simple),
                GamePieces.Cards or GamePieces.PlainCards or GamePieces.SmoothCards or GamePieces.PointCards => HairCards.For(HairPieceKind.Tuft, HairCards.ForQuality(3).Set),
                _ => Tuft(),
            };
            Color[] shades = { new(0.25f, 0.16f, 0.1f), new(0.36f, 0.24f, 0.14f), new(0.48f, 0.34f, 0.2f) };
            // Card variants take the game's textured material. PlainCards gets a bare colour drawn
            // from both sides; the bench's own tuft can stay one-sided because its mesh already
            // holds back faces.
            Material[] hair = game is GamePieces.Cards or GamePieces.SmoothCards or GamePieces.PointCards or GamePieces.SimpleCards
                ? shades.Select(c => HairCards.MaterialFor(c, true, HairPieceKind.Tuft, "Hair")).ToArray()
                : shades.Select(c => new Material("Hair", c) { TwoSided = game == GamePieces.PlainCards }).ToArray();

            if (game == GamePieces.PointCards)
            {
                Picture p = HairCards.Strands;
                // A new Picture over the same strands, so the filter settings are made on it and
                // not on HairCards.Strands.
                var point = new Picture("strands, nearest pixel", p.Width, p.Height, p.Pixels) { Repeat = true, Smooth = false };
                foreach (Material m in hair)
                {
                    m.MainTexture = point;
                }
            }

            if (game == GamePieces.SmoothCards)
            {
                Picture p = HairCards.Strands;
                var smooth = new Picture("strands, mipmapped", p.Width, p.Height, p.Pixels) { Repeat = true, Smooth = true, Mipmapped = true };
                foreach (Material m in hair)
                {
                    m.MainTexture = smooth;
                }
            }

            // One builder per entry of hair: a tuft's i % 3 picks both its builder and its
            // material, so a fourth shade would need a fourth builder.
            var mergedParts = new MeshBuilder[] { new(), new(), new() };

            // Spread over the upper part of the head on a golden-angle spiral, each lying along the flow down the back.
            for (int i = 0; i < tufts; i++)
            {
                // The half step centres each tuft in its share of the range: with 1,200 tufts t
                // runs from about 0.0004 to 0.9996.
                float t = (i + 0.5f) / tufts;
                // Even steps in height give equal areas on a sphere, so the tufts are equally
                // dense from the crown (y near 1) down to y near -0.25.
                float y = 1f - (1.25f * t);
                // Max keeps a tiny negative value from rounding out of the square root, which
                // would give NaN.
                float r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
                float a = i * 2.39996f;
                var normal = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
                var o = new SceneObject("Tuft");
                o.Transform.Position = normal * (game == GamePieces.None ? 0.98f : 1.005f);
                // The cross product is tangent to the sphere and vanishes where the normal nears
                // the x axis; there the constant term decides, giving (0, -0.6, 0.8). At the crown
                // the sum is (0, -0.3, -0.6) before normalising.
                Vector3 flow = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitX) + new Vector3(0f, -0.3f, 0.4f));
                // The tuft mesh runs along z and rises along y, so z is turned to the flow and y
                // towards the normal.
                o.Transform.LocalRotation = Rotation.LookRotation(flow, normal);
                o.Transform.LocalScale = game == GamePieces.None ? new Vector3(0.16f, 0.22f, 0.28f) : new Vector3(0.12f, 0.26f, 0.26f);
                if (merged)
                {
                    // The object serves here only to work out the matrix, which must be read
                    // before it is destroyed. Baking it into the vertices lets the merged mesh sit
                    // on an untransformed object.
                    mergedParts[i % hair.Length].Add(tuft, o.Transform.LocalToWorld);
                    SceneObject.Destroy(o);
                }
                else
                {
                    o.AddComponent<MeshRenderer>().Set(tuft, hair[i % hair.Length]);
                }
            }

            // Does nothing unless merged; otherwise the thousands of tufts become three renderers,
            // one per material.
            for (int k = 0; merged && k < hair.Length; k++)
            {
                new SceneObject("Merged").AddComponent<MeshRenderer>().Set(mergedParts[k].Build("merged"), hair[k]);
            }

            var canvasObj = new SceneObject("Canvas");
            canvasObj.AddComponent<Canvas>();
            var icon = Picture.Solid("Icon", 32, 32, Color.White);
            for (int i = 0; i < HudImages; i++)
            {
                var img = new SceneObject("Image", canvasObj);
                // Column is i % 15 and row i / 15: image 17 lands in column 2 of row 1, at offset
                // (310, -180).
                UIRect.Of(img).Place(new Vector2(0f, 1f), new Vector2(90f, 90f), new Vector2(70f + ((i % 15) * 120f), -70f - ((i / 15) * 110f)));
                Image im = img.AddComponent<Image>();
                // Alternates images with a picture and without one, so the HUD exercises both.
                im.Picture = i % 2 == 0 ? icon : null;
                im.Color = new Color(0.2f + (i * 0.02f), 0.5f, 0.8f, 0.9f);
                if (i % 5 == 0)
                {
                    im.FillAmount = 0.6f;
                }
            }

            for (int i = 0; i < HudTexts; i++)
            {
                var label = new SceneObject("Label", canvasObj);
                UIRect.Of(label).Place(new Vector2(1f, 0f), new Vector2(420f, 60f), new Vector2(-260f, 60f + (i * 70f)));
                Text text = label.AddComponent<Text>();
                text.Value = i == 0 ? "ACCURACY 87%" : string.Create(CultureInfo.InvariantCulture, $"Level {i}: 12.{i}s");
                text.FontSize = 40f;
                text.Color = Color.White;
            }
        }
    }

    /// <summary>
    /// With no pieces and no label only the camera and light remain. That is the yardstick by which
    /// the other cases' medians are divided, so anything added outside the two conditions shifts
    /// every ratio.
    /// </summary>
    public static void Build(Runtime rt, int pieces, bool label)
    {
        using (rt.Build())
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            Camera c = cam.AddComponent<Camera>();
            c.BackgroundColor = new Color(0.16f, 0.2f, 0.28f);
            c.FieldOfView = 50f;
            cam.Transform.Position = label ? new Vector3(0f, 3.5f, -10f) : new Vector3(0f, 9f, -26f);
            cam.Transform.LookAt(label ? new Vector3(0f, 2.6f, 0f) : new Vector3(0f, 0f, 4f));

            var sun = new SceneObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.7f));

            if (pieces > 0)
            {
                var shared = new Material("Piece", new Color(0.85f, 0.55f, 0.3f));
                // The smallest square that holds all pieces: 5,000 gives 71, and the last row is
                // left with 30.
                int side = (int)MathF.Ceiling(MathF.Sqrt(pieces));
                for (int i = 0; i < pieces; i++)
                {
                    var o = new SceneObject("Piece");
                    // Integer division gives the row. Subtracting half the side centres the grid
                    // on x, 0.45 apart, and the 6 pushes it away from the camera: for 71 a side, z
                    // runs from about -10 to 21.5.
                    o.Transform.Position = new Vector3(((i % side) - (side * 0.5f)) * 0.45f, 0f, ((i / side) - (side * 0.5f)) * 0.45f + 6f);
                    o.Transform.LocalScale = new Vector3(0.3f);
                    o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.37f, 0f, 0f);
                    o.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, shared);
                }
            }

            if (label)
            {
                var hero = new SceneObject("Hero");
                hero.Transform.Position = new Vector3(-3f, 3.2f, 0f);
                hero.Transform.LocalScale = new Vector3(3f);
                hero.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Sphere, new Material("Skin", new Color(0.95f, 0.75f, 0.6f)));
                var box = new SceneObject("Crate");
                box.Transform.Position = new Vector3(3.5f, 2.5f, 0f);
                box.Transform.LocalScale = new Vector3(2.2f);
                box.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0f);
                var checker = new Picture("Checker", 64, 64);
                for (int y = 0; y < 64; y++)
                {
                    for (int x = 0; x < 64; x++)
                    {
                        // Squares of 8 pixels, 8 by 8 of them: x = 7, y = 0 sums to 0 and is teal,
                        // x = 8 sums to 1 and is cream.
                        checker.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? new Color(0.2f, 0.65f, 0.7f) : new Color(0.95f, 0.95f, 0.9f));
                    }
                }

                checker.Apply();
                box.AddComponent<MeshRenderer>().Set(PrimitiveMeshes.Box, new Material("Checker") { MainTexture = checker });

                var sign = new SceneObject("Sign");
                sign.Transform.Position = new Vector3(-3f, 0.9f, -0.6f);
                Canvas world = sign.AddComponent<Canvas>();
                world.RenderMode = CanvasRenderMode.WorldSpace;
                UIRect.Of(sign).SizeDelta = new Vector2(400f, 80f);
                var signBack = new SceneObject("Back", sign);
                UIRect.Of(signBack).Stretch();
                signBack.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.85f);
                var signText = new SceneObject("Text", sign);
                UIRect.Of(signText).Stretch();
                Text st = signText.AddComponent<Text>();
                st.Value = "World label";
                st.FontSize = 48f;

                var canvasObj = new SceneObject("Canvas");
                canvasObj.AddComponent<Canvas>();
                var panel = new SceneObject("Banner", canvasObj);
                UIRect.Of(panel).Place(new Vector2(0.5f, 1f), new Vector2(1100f, 150f), new Vector2(0f, -110f));
                panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
                var title = new SceneObject("Title", panel);
                UIRect.Of(title).Stretch();
                Text t = title.AddComponent<Text>();
                t.Value = "Salon: lit meshes, a texture, text and fills";
                t.FontSize = 64f;
                t.Bold = true;
                t.Color = Color.White;
                var bar = new SceneObject("Bar", canvasObj);
                UIRect.Of(bar).Place(new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 90f));
                Image fill = bar.AddComponent<Image>();
                fill.Color = new Color(0.3f, 0.85f, 0.4f);
                fill.FillAmount = 0.7f;
                var ring = new SceneObject("Ring", canvasObj);
                UIRect.Of(ring).Place(new Vector2(1f, 0f), new Vector2(160f, 160f), new Vector2(-140f, 140f));
                Image pie = ring.AddComponent<Image>();
                pie.Color = new Color(1f, 0.8f, 0.2f);
                // The bar above keeps the default fill method, so the saved picture shows both
                // that and a radial fill.
                pie.FillMethod = ImageFillMethod.Radial360;
                pie.FillAmount = 0.62f;
            }
        }
    }

    /// <summary>A tuft: four tapered blades fanned around the flow, each two triangles seen from both sides.</summary>
    private static Mesh Tuft()
    {
        // Four blades of two triangles, each with its back, come to 16 triangles and 48 vertices,
        // as none are shared.
        var b = new MeshBuilder();
        float[] across = { -0.36f, -0.12f, 0.12f, 0.36f };
        foreach (float x in across)
        {
            var bl = new Vector3(x - 0.14f, 0f, 0f);
            var br = new Vector3(x + 0.14f, 0f, 0f);
            var mid = new Vector3(x * 1.2f, 0.45f, 0.5f);
            // The factors 1.2 and 1.5 spread the blades outwards: the one rooted at 0.36 ends at
            // 0.54, rising to 0.45 midway and sinking to 0.3.
            var tip = new Vector3(x * 1.5f, 0.3f, 1f);
            TwoSided(b, bl, br, mid);
            // Runs along the shared edge from mid to br, against the first triangle's br to mid,
            // so both fronts face the same side.
            TwoSided(b, br, tip, mid);
        }

        return b.Build("Tuft");
    }

    /// <summary>A triangle and its back, each with the normal out of its front ((b - a) x (c - a)).</summary>
    private static void TwoSided(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r)
    {
        // The corners must not lie on one line: the cross product would be zero and the normal
        // NaN.
        Vector3 n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
        b.AddTriangle(b.AddVertex(p, n), b.AddVertex(q, n), b.AddVertex(r, n));
        // Swapping the last two corners reverses the winding. The back needs vertices of its own
        // because its normal is opposite.
        b.AddTriangle(b.AddVertex(p, -n), b.AddVertex(r, -n), b.AddVertex(q, -n));
    }
}

/// <summary>Which pieces the hair scene wears: the bench's own tuft, or the game's tuft as blades (its collider) or as cards.</summary>
internal enum GamePieces
{
    /// <summary>
    /// Names are parsed from the --pieces argument, ignoring case, so renaming a member changes the
    /// command line. This one also keeps the bench's own tuft size and sinks the roots to 0.98
    /// instead of 1.005.
    /// </summary>
    None,
    Blades,
    Cards,
    /// <summary>
    /// Same mesh as Cards but without the strands picture, so comparing the two shows what the
    /// textured material costs.
    /// </summary>
    PlainCards,
    SmoothCards,
    PointCards,
    SimpleCards,
}
