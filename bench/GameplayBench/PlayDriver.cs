using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Game.Levels;
using Salon.Game.Play;
using Salon.Game.Play.Stories;
using Salon.Game.Scenes;

namespace Salon.Bench;

/// <summary>
/// Starts the gameplay scene on a level as a returning player and plays it through the pointer feed: the view
/// turned to the customer's side, the trimmer picked up, armed on the head and swept back and forth over it.
/// </summary>
internal sealed class PlayDriver : IDisposable
{
    private Vector2 pointer;
    private int sweepFrame;

    public PlayDriver(int level, bool offline)
    {
        Rt = GameBoot.Start(new RuntimeOptions { Seed = 1, Offline = offline }, GameScenes.Gameplay, level);
        Rt.Settings.SetInt("CanShowFlyingCamera", 1);
        Rt.Settings.SetInt("FirstSessionPlayed", 0);
    }

    public Runtime Rt { get; }

    public int CutPieces => Salon_GameManager.Instance!.currentHairCutted;

    public void Dispose()
    {
        Input.Feed.PointerDown = false;
        Rt.Dispose();
    }

    /// <summary>Plays up to the sweep: every frame goes through <paramref name="frame"/>.</summary>
    public void Prepare(Action frame)
    {
        Frames(70, frame);
        Salon_Screen_RequiredLook look = SceneObject.FindObjectOfType<Salon_Screen_RequiredLook>()!;
        look.Button_CloseClicked();
        Salon_GameManager.Instance!.ShowCuttingInstruments((int)Instrument.Trimmer);
        Frames(2, frame);

        // Turn the view to the customer's left side with a drag on the empty room.
        Drag(new Vector2(Screen.Width * 0.3f, Screen.Height * 0.65f), new Vector2(Screen.Width * 0.75f, Screen.Height * 0.65f), frame);
        Frames(40, frame);

        SceneObject trimmer = Salon_GameManager.Instance.cutting_Instruments[(int)Instrument.Trimmer];
        Collider grip = trimmer.GetComponent<Collider>()!;
        Vector3 s = Camera.Main!.WorldToScreenPoint((grip.WorldBounds.Min + grip.WorldBounds.Max) * 0.5f);
        pointer = new Vector2(s.X, s.Y);
        Input.Feed.PointerPosition = pointer;
        Input.Feed.PointerDown = true;
        Frames(1, frame);
        MoveTo(SweepPoint(0), frame);

        // Held on the head until the cutter is armed.
        Frames(130, frame);
    }

    /// <summary>One frame of the back and forth sweep over the side of the head, at most a dozen pixels a frame.</summary>
    public void SweepFrame(Action frame)
    {
        sweepFrame++;
        pointer = SweepPoint(sweepFrame);
        Input.Feed.PointerPosition = pointer;
        Rt.Step(1.0 / 60.0, frame);
    }

    /// <summary>Lets the pointer go and lets the tool glide back.</summary>
    public void Release(Action frame)
    {
        Input.Feed.PointerDown = false;
        Frames(120, frame);
    }

    /// <summary>One frame with nothing pressed.</summary>
    public void IdleFrame(Action frame) => Rt.Step(1.0 / 60.0, frame);

    // Rows across the side of the head, up and down again, slow enough for the contacts found at fixed steps.
    private static Vector2 SweepPoint(int frame)
    {
        const int rowFrames = 50;
        const int rows = 10;
        int cycle = frame % (rowFrames * rows * 2);
        int row = cycle / rowFrames;
        float along = (cycle % rowFrames) / (float)rowFrames;
        if (row % 2 == 1)
        {
            along = 1f - along;
        }

        float v = row < rows ? row / (float)(rows - 1) : 1f - ((row - rows) / (float)(rows - 1));
        float x = 0.4f + (0.2f * along);
        float y = 0.36f + (0.32f * v);
        return new Vector2(Screen.Width * x, Screen.Height * y);
    }

    private void Frames(int n, Action frame)
    {
        for (int i = 0; i < n; i++)
        {
            Rt.Step(1.0 / 60.0, frame);
        }
    }

    private void Drag(Vector2 from, Vector2 to, Action frame)
    {
        Input.Feed.PointerPosition = from;
        Input.Feed.PointerDown = true;
        Frames(1, frame);
        pointer = from;
        MoveTo(to, frame);
        Input.Feed.PointerDown = false;
        Frames(1, frame);
    }

    private void MoveTo(Vector2 to, Action frame)
    {
        Vector2 from = pointer;
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 12f));
        for (int i = 1; i <= n; i++)
        {
            pointer = Vector2.Lerp(from, to, i / (float)n);
            Input.Feed.PointerPosition = pointer;
            Rt.Step(1.0 / 60.0, frame);
        }
    }
}
