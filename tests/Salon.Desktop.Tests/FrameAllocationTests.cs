using System.Numerics;
using Salon.Desktop.Hosting;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using static Salon.Desktop.Tests.WindowShots;
using EngineColor = Salon.Engine.Rendering.Color;
using EngineMaterial = Salon.Engine.Rendering.Material;

namespace Salon.Desktop.Tests;

/// <summary>
/// The window draws a scene's parts that were hidden as it loaded (a root uncovered, a clump landing) without a
/// frame allocating: their batches are made whole at the load, moving and kept alike.
/// </summary>
public sealed class FrameAllocationTests
{
    [WindowFact(inProcess: true)]
    public void Parts_hidden_at_load_show_one_a_frame_and_settle_into_the_kept_picture_without_a_frame_allocating()
    {
        using GameWindow window = GameWindow.Open(_ => { }, unlimitedFrameRate: true, size: (640, 360)) ?? throw new InvalidOperationException("no window");
        using var rt = new Runtime();
        var hidden = new List<SceneObject>();
        using (rt.Build())
        {
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().BackgroundColor = new EngineColor(0.2f, 0.3f, 0.5f);
            cam.Transform.Position = new Vector3(0f, 0f, -6f);
            cam.Transform.LookAt(Vector3.Zero);
            new SceneObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -1f, 0.6f));
            Box("Box", new Vector3(0f, 0f, 2f), new Vector3(8f, 5f, 0.2f), new EngineMaterial("wall", new EngineColor(0.6f, 0.5f, 0.4f)));
            var stubble = new EngineMaterial("stubble", new EngineColor(0.3f, 0.2f, 0.15f));
            for (int i = 0; i < 120; i++)
            {
                SceneObject root = Box("Box", new Vector3(-3f + ((i % 15) * 0.42f), -1.6f + ((i / 15) * 0.42f), 1f), new Vector3(0.2f), stubble);
                root.SetActive(false);
                hidden.Add(root);
            }
        }

        window.Preload();
        Action draw = () => window.Draw(null);

        // A few shown first, drawn and kept, then one more over the kept picture: each path of the drawing has run
        // once before the frames are measured.
        for (int i = 0; i < 5; i++)
        {
            hidden[i].SetActive(true);
            rt.StepFrames(i < 3 ? 1 : 40, draw);
        }

        // Frames that allocated, as "frame: bytes".
        var allocating = new List<string>();
        void Frame()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rt.Step(1.0 / 60.0, draw);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made > 0)
            {
                allocating.Add($"{Time.FrameCount}: {made}");
            }
        }

        for (int i = 5; i < hidden.Count; i++)
        {
            hidden[i].SetActive(true);
            Frame();
        }

        // All of them held still long enough to go into the kept picture.
        for (int i = 0; i < 40; i++)
        {
            Frame();
        }

        Assert.Equal(hidden.Count + 1, window.Scene.KeptPieces);
        Assert.Empty(allocating);
    }
}
