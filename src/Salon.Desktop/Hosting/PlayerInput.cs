using Salon.Desktop.Qa;
using Salon.Engine.Input;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Hosting;

/// <summary>
/// The player's input on its way into the engine, one frame at a time, and into a recording when one is made.
/// A recorded run gives its first frame no input, as a script run does, so the replay lines up frame for frame.
/// </summary>
public sealed class PlayerInput
{
    private readonly IFrameInputSource source;
    private readonly InputRecorder? recorder;

    /// <summary>Takes input from a source, recording it when a recorder is given.</summary>
    public PlayerInput(IFrameInputSource source, InputRecorder? recorder)
    {
        this.source = source;
        this.recorder = recorder;
    }

    /// <summary>Hands the frame's input to the feed; <paramref name="framesRun"/> counts the frames before this one.</summary>
    public void BeforeFrame(InputFeed feed, int framesRun)
    {
        FrameInput frame = source.Take(Screen.Height);
        if (recorder != null)
        {
            if (framesRun == 0)
            {
                frame = new FrameInput();
            }
            else
            {
                recorder.Add(frame, Screen.Width, Screen.Height);
            }
        }

        frame.ApplyTo(feed);
    }
}
