using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// A customer's head made from a look: the skin surface (for placing hair) and the model (skull, ears, nose,
/// eyes, brows, mouth, neck, cape). The head's centre sits at <see cref="Origin"/>; the face looks along +Z.
/// </summary>
public sealed class CustomerHead
{
    /// <summary>The name of the skull part, the first of the model.</summary>
    public const string PartHead = "Head";

    /// <summary>How far the cape reaches front to back against side to side.</summary>
    public const float CapeDepth = 0.62f;

    /// <summary>The cape's outline turned round its axis: radius and height from the head's centre, from the hem up to the collar.</summary>
    public static readonly Vector2[] CapeProfile =
    {
        new(0.86f, -1.3f), new(0.85f, -1.05f), new(0.76f, -0.84f), new(0.52f, -0.7f),
        new(0.3f, -0.62f), new(0.21f, -0.58f), new(0.2f, -0.54f),
    };

    /// <summary>Where the cape's axis stands from the head's centre.</summary>
    public static readonly Vector3 CapeOffset = new(0f, 0f, -0.05f);

    private CustomerHead(CustomerLook look, HeadShape shape, PartModel model, Vector3 origin)
    {
        Look = look;
        Shape = shape;
        Model = model;
        Origin = origin;
    }

    /// <summary>The look it was made from.</summary>
    public CustomerLook Look { get; }

    /// <summary>The skin surface, in head space (centre at zero; add <see cref="Origin"/> for world space).</summary>
    public HeadShape Shape { get; }

    /// <summary>The model; top-level parts are placed in world space around <see cref="Origin"/>.</summary>
    public PartModel Model { get; }

    /// <summary>Where the head's centre sits.</summary>
    public Vector3 Origin { get; }

    /// <summary>A skin point in world space.</summary>
    public Vector3 SkinPoint(float azimuthDeg, float elevationDeg) => Origin + Shape.SurfacePoint(azimuthDeg, elevationDeg);

    /// <summary>Builds a head for a look with its centre at an origin.</summary>
    public static CustomerHead Build(CustomerLook look, Vector3 origin)
    {
        var shape = new HeadShape(look);
        Color skin = look.SkinTone;
        Color skinShadow = Palette.Shade(skin, 0.9f);
        Color lips = Palette.Mix(skin, new Color(0.62f, 0.22f, 0.24f, 1f), look.Woman ? 0.78f : 0.5f);
        Color brow = Palette.Shade(look.HairColor, 0.8f);
        bool child = look.Age == LookAge.Child;
        bool senior = look.Age == LookAge.Senior;
        float eyeScale = child ? 1.16f : 1f;
        Vector3 browSize = new Vector3(0.055f, 0.011f, 0.016f) * (child ? new Vector3(0.85f, 0.7f, 0.8f) : senior ? new Vector3(1.05f, 1.55f, 1.3f) : look.Woman ? new Vector3(1f, 0.7f, 0.8f) : Vector3.One);
        var white = new Color(0.96f, 0.96f, 0.94f, 1f);
        var pupil = new Color(0.05f, 0.05f, 0.06f, 1f);
        var parts = new List<ModelPart>
        {
            new(PartHead, MeshShapes.Radial("head", shape.SurfacePoint, 40, 56), skin, Vector3.Zero, Quaternion.Identity, Vector3.One),
        };

        foreach (float side in new[] { 1f, -1f })
        {
            string s = side > 0f ? "R" : "L";

            // Ears stand on the side of the skull, leaning slightly back.
            var earDir = HeadShape.DirectionOf(HeadShape.EarAngles.X * side, HeadShape.EarAngles.Y);
            Vector3 earPos = shape.SurfacePoint(earDir) + (shape.Normal(earDir) * 0.012f);
            float es = Math.Clamp(look.EarSize, 0.6f, 1.6f);
            parts.Add(new ModelPart("Ear" + s, MeshShapes.Ellipsoid("ear", new Vector3(0.03f, 0.105f * es, 0.07f * es), 8, 12),
                skinShadow, earPos + new Vector3(0.012f * side, 0f, -0.02f), Rotation.Euler(-12f, 0f, -6f * side), Vector3.One));

            // Eyeballs sit in the sockets, iris and pupil as flat caps on their front.
            Vector3 eyeDir = HeadShape.DirectionOf(HeadShape.EyeAngles.X * side, HeadShape.EyeAngles.Y);
            Vector3 eyeNormal = shape.Normal(eyeDir);
            Vector3 eyePos = shape.SurfacePoint(eyeDir) - (eyeNormal * 0.016f);
            Quaternion eyeRot = Rotation.LookRotation(Vector3.Normalize(eyeNormal + new Vector3(-0.25f * side, 0f, 0.6f)), Vector3.UnitY);
            parts.Add(new ModelPart("Eye" + s, MeshShapes.Ellipsoid("eyeball", new Vector3(0.044f, 0.044f, 0.044f), 10, 14), white, eyePos, eyeRot, new Vector3(eyeScale)));
            int eye = parts.Count - 1;
            parts.Add(new ModelPart("Iris" + s, MeshShapes.Ellipsoid("iris", new Vector3(0.024f, 0.024f, 0.008f), 6, 12), look.EyeColor,
                new Vector3(0f, 0f, 0.039f), Quaternion.Identity, Vector3.One, eye));
            parts.Add(new ModelPart("Pupil" + s, MeshShapes.Ellipsoid("pupil", new Vector3(0.012f, 0.012f, 0.005f), 5, 10), pupil,
                new Vector3(0f, 0f, 0.046f), Quaternion.Identity, Vector3.One, eye));

            // Brows: arched bars on the brow ridge, a touch tilted.
            Vector3 browDir = HeadShape.DirectionOf(HeadShape.BrowAngles.X * side, HeadShape.BrowAngles.Y);
            Vector3 browNormal = shape.Normal(browDir);
            Quaternion browRot = Rotation.LookRotation(browNormal, Vector3.UnitY) * Rotation.Euler(0f, 0f, 7f * side);
            parts.Add(new ModelPart("Brow" + s, MeshShapes.Ellipsoid("brow", browSize, 6, 12, look.Woman ? -7f : -4f), brow,
                shape.SurfacePoint(browDir) + (browNormal * 0.004f), browRot, Vector3.One));

            if (look.Woman)
            {
                // Lashes: a dark arc over the upper lid, flicked out at the corner; a small gold stud on each lobe.
                Vector3 lidDir = HeadShape.DirectionOf((HeadShape.EyeAngles.X + 1f) * side, HeadShape.EyeAngles.Y + 4.5f);
                Vector3 lidNormal = shape.Normal(lidDir);
                parts.Add(new ModelPart("Lashes" + s, MeshShapes.Ellipsoid("lashes", new Vector3(0.05f, 0.006f, 0.014f), 5, 12, -9f), pupil,
                    shape.SurfacePoint(lidDir) + (lidNormal * 0.012f), Rotation.LookRotation(lidNormal, Vector3.UnitY) * Rotation.Euler(0f, 0f, -5f * side), Vector3.One));
                parts.Add(new ModelPart("Earring" + s, MeshShapes.Ellipsoid("earring", new Vector3(0.014f, 0.014f, 0.014f), 6, 8), new Color(0.93f, 0.76f, 0.3f, 1f),
                    earPos + new Vector3(0.03f * side, -0.095f * es, -0.005f), Quaternion.Identity, Vector3.One));
            }

            if (look.Glasses is Color frame)
            {
                // A round rim before each eye, an arm back to the ear.
                Vector3 rimPos = shape.SurfacePoint(eyeDir) + (eyeNormal * 0.045f) + new Vector3(0f, 0f, 0.02f);
                parts.Add(new ModelPart("Rim" + s, Ring("glasses rim", 0.062f, 0.008f), frame, rimPos, Rotation.Euler(90f, 0f, 0f), Vector3.One));
                Vector3 hinge = rimPos + new Vector3(0.062f * side, 0.01f, 0f);
                Vector3 earTop = earPos + new Vector3(0.005f * side, 0.07f * es, 0.02f);
                Vector3 arm = earTop - hinge;
                parts.Add(new ModelPart("Arm" + s, MeshShapes.Box("glasses arm", new Vector3(0.006f, 0.008f, arm.Length() * 0.5f)), frame,
                    (hinge + earTop) * 0.5f, Rotation.LookRotation(Vector3.Normalize(arm), Vector3.UnitY), Vector3.One));
            }

            if (child)
            {
                // Rosy cheeks.
                Vector3 cheekDir = HeadShape.DirectionOf(36f * side, -14f);
                Vector3 cheekNormal = shape.Normal(cheekDir);
                parts.Add(new ModelPart("Cheek" + s, MeshShapes.Ellipsoid("cheek", new Vector3(0.05f, 0.034f, 0.006f), 5, 10),
                    Palette.Mix(skin, new Color(0.93f, 0.45f, 0.45f, 1f), 0.45f), shape.SurfacePoint(cheekDir) + (cheekNormal * 0.001f), Rotation.LookRotation(cheekNormal, Vector3.UnitY), Vector3.One));
            }

            if (senior)
            {
                // Lines from the nose to the corners of the mouth.
                Vector3 foldDir = HeadShape.DirectionOf(17f * side, -19f);
                Vector3 foldNormal = shape.Normal(foldDir);
                parts.Add(new ModelPart("Fold" + s, MeshShapes.Ellipsoid("fold", new Vector3(0.004f, 0.05f, 0.004f), 4, 8), Palette.Shade(skin, 0.72f),
                    shape.SurfacePoint(foldDir) + (foldNormal * 0.002f), Rotation.LookRotation(foldNormal, Vector3.UnitY) * Rotation.Euler(0f, 0f, 20f * side), Vector3.One));
            }
        }

        if (look.Glasses is Color bridgeColor)
        {
            Vector3 bridgeDir = HeadShape.DirectionOf(0f, HeadShape.EyeAngles.Y + 2f);
            parts.Add(new ModelPart("Bridge", MeshShapes.Box("glasses bridge", new Vector3(0.04f, 0.006f, 0.006f)), bridgeColor,
                shape.SurfacePoint(bridgeDir) + (shape.Normal(bridgeDir) * 0.045f), Quaternion.Identity, Vector3.One));
        }

        if (senior)
        {
            // Lines across the brow.
            for (int i = 0; i < 3; i++)
            {
                Vector3 lineDir = HeadShape.DirectionOf(0f, 22f + (3.6f * i));
                Vector3 lineNormal = shape.Normal(lineDir);
                parts.Add(new ModelPart("Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), MeshShapes.Ellipsoid("brow line", new Vector3(0.09f - (0.012f * i), 0.0035f, 0.004f), 4, 12, -3f),
                    Palette.Shade(skin, 0.76f), shape.SurfacePoint(lineDir) + (lineNormal * 0.001f), Rotation.LookRotation(lineNormal, Vector3.UnitY), Vector3.One));
            }
        }

        if (look.Freckles > 0f)
        {
            AddFreckles(parts, look, shape);
        }

        // The nose: a bridge and a round tip, pitched down along the face.
        float ns = Math.Clamp(look.NoseSize, 0.6f, 1.6f);
        float nw = Math.Clamp(look.NoseWidth, 0.6f, 1.6f);
        Vector3 noseDir = HeadShape.DirectionOf(HeadShape.NoseAngles.X, HeadShape.NoseAngles.Y);
        Vector3 noseRoot = shape.SurfacePoint(noseDir);
        parts.Add(new ModelPart("Nose", MeshShapes.Ellipsoid("nose", new Vector3(0.034f * nw, 0.07f * ns, 0.045f * ns), 8, 12), skin,
            noseRoot + new Vector3(0f, -0.035f * ns, 0.012f), Rotation.Euler(-18f, 0f, 0f), Vector3.One));
        parts.Add(new ModelPart("NoseTip", MeshShapes.Ellipsoid("nose tip", new Vector3(0.036f * nw, 0.03f, 0.032f), 8, 12), skin,
            noseRoot + new Vector3(0f, -0.085f * ns, 0.045f * ns), Quaternion.Identity, Vector3.One));

        // A gentle smile, half sunk into the skin.
        Vector3 mouthDir = HeadShape.DirectionOf(HeadShape.MouthAngles.X, HeadShape.MouthAngles.Y);
        Vector3 mouthNormal = shape.Normal(mouthDir);
        parts.Add(new ModelPart("Mouth", MeshShapes.Ellipsoid("mouth", new Vector3(0.068f, 0.013f, 0.02f), 6, 14, 3f), lips,
            shape.SurfacePoint(mouthDir) - (mouthNormal * 0.006f), Rotation.LookRotation(mouthNormal, Vector3.UnitY), Vector3.One));

        if (look.Moustache)
        {
            // The customer's own moustache, part of the face: two drooping halves under the nose.
            foreach (float side in new[] { 1f, -1f })
            {
                Vector3 dir = HeadShape.DirectionOf(9f * side, -17.5f);
                Vector3 normal = shape.Normal(dir);
                parts.Add(new ModelPart(side > 0f ? "MoustacheR" : "MoustacheL", MeshShapes.Ellipsoid("moustache", new Vector3(0.058f, 0.02f, 0.026f), 6, 12, -5f), look.BeardColor,
                    shape.SurfacePoint(dir) + (normal * 0.014f), Rotation.LookRotation(normal, Vector3.UnitY) * Rotation.Euler(0f, 0f, -14f * side), Vector3.One));
            }
        }

        // Neck and the barber's cape with its paper collar.
        parts.Add(new ModelPart("Neck", MeshShapes.Lathe("neck", new[] { new Vector2(0.18f, -0.66f), new Vector2(0.175f, -0.45f), new Vector2(0.17f, -0.22f) }, 20, false, false),
            skinShadow, new Vector3(0f, 0f, -0.05f), Quaternion.Identity, Vector3.One));
        parts.Add(new ModelPart("Cape", MeshShapes.Lathe("cape", CapeProfile, 28, true, false),
            look.CapeColor, CapeOffset, Quaternion.Identity, new Vector3(1f, 1f, CapeDepth)));
        parts.Add(new ModelPart("Collar", MeshShapes.Lathe("collar", new[] { new Vector2(0.205f, -0.6f), new Vector2(0.19f, -0.53f) }, 20, false, false),
            white, new Vector3(0f, 0f, -0.05f), Quaternion.Identity, Vector3.One));

        var root = new PartModel("customer " + look.Id, parts.Select(p => p with { LocalPosition = p.Parent < 0 ? p.LocalPosition + origin : p.LocalPosition }));
        return new CustomerHead(look, shape, root, origin);
    }

    // Small flat dots over the cheeks and the bridge of the nose, the same every time for a look.
    private static void AddFreckles(List<ModelPart> parts, CustomerLook look, HeadShape shape)
    {
        var rng = new SeededRandom(SeededRandom.Mix(look.Id.Aggregate(17L, (h, c) => (h * 31) + c), 77));
        Color dot = Palette.Mix(look.SkinTone, new Color(0.55f, 0.3f, 0.16f, 1f), 0.55f);
        int count = (int)(60f * Math.Clamp(look.Freckles, 0f, 1f));
        Mesh mesh = MeshShapes.Ellipsoid("freckle", new Vector3(0.0065f, 0.0065f, 0.002f), 3, 6);
        for (int i = 0; i < count; i++)
        {
            float a = rng.Signed() * 44f;
            float e = -12f + (rng.Signed() * 8f);
            bool onEye = MathF.Abs(MathF.Abs(a) - HeadShape.EyeAngles.X) < 11f && e > -4f;
            bool onNoseTip = MathF.Abs(a) < 7f && e < -8f;
            if (onEye || onNoseTip)
            {
                continue;
            }

            Vector3 d = HeadShape.DirectionOf(a, e);
            Vector3 n = shape.Normal(d);
            parts.Add(new ModelPart("Freckle", mesh, dot, shape.SurfacePoint(d) + (n * 0.0012f), Rotation.LookRotation(n, Vector3.UnitY), new Vector3(0.7f + (0.5f * rng.NextFloat()))));
        }
    }

    // A thin ring about +Y: a small circle turned round the axis.
    private static Mesh Ring(string name, float radius, float thickness)
    {
        var profile = new List<Vector2>();
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f * 2f * MathF.PI;
            profile.Add(new Vector2(radius + (thickness * MathF.Cos(t)), thickness * MathF.Sin(t)));
        }

        return MeshShapes.Lathe(name, profile, 24, false, false);
    }

    /// <summary>The mesh of the skull as drawn.</summary>
    public Mesh SkullMesh => Model[PartHead].Mesh;

    /// <summary>
    /// A coarser skull for the collider the tools slide over (in head space, like the drawn one): fewer triangles
    /// for the ray tests, within a hundredth of a unit of the drawn skin.
    /// </summary>
    public Mesh BuildSkullCollider(int rings = 24, int segments = 32) => MeshShapes.Radial("skull collider", Shape.SurfacePoint, rings, segments);
}
