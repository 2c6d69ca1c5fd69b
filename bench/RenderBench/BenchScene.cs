using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Bench;

/// <summary>The scenes measured: a camera and a light, optionally with a grid of pieces sharing one mesh and material.</summary>
internal static class BenchScene
{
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
                int side = (int)MathF.Ceiling(MathF.Sqrt(pieces));
                for (int i = 0; i < pieces; i++)
                {
                    var o = new SceneObject("Piece");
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
                pie.FillMethod = ImageFillMethod.Radial360;
                pie.FillAmount = 0.62f;
            }
        }
    }
}
