/*
 * Proves that recorded play can be replayed to exactly the same state. RecordAPlay drives a
 * runtime from a made-up player through PlayerInput and InputRecorder, and returns the script with
 * the state dump taken at the end. The replay tests append a dump command to that script, run the
 * program on it and compare the two dumps as text. The remaining tests cover refused command lines
 * and the text form of a single frame.
 */
using System.Numerics;
using Salon.Desktop.Hosting;
using Salon.Desktop.Qa;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Rendering;

namespace Salon.Desktop.Tests;

public sealed class RecordingTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("salon-record-").FullName;

    public void Dispose()
    {
        // RecordAPlay disposes its runtime only on its last lines, so a failure halfway leaves one
        // current. It is closed before the folder that holds its data is deleted.
        Runtime.CurrentOrNull?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_play_recorded_through_the_window_input_path_replays_headless_to_the_same_dump()
    {
        (string script, string played) = RecordAPlay();
        // These four checks show that the recording holds what the replay relies on: both kinds of
        // frame line, the mouse press, and a key pressed and released within one frame. Without
        // them, two dumps of an untouched menu could match and prove little.
        Assert.Contains("\nframe ", script, StringComparison.Ordinal);
        Assert.Contains("\nidle ", script, StringComparison.Ordinal);
        Assert.Contains(" clicks=d", script, StringComparison.Ordinal);
        Assert.Contains(" strokes=+Escape;-Escape", script, StringComparison.Ordinal);

        string file = Path.Combine(dir, "play.qa");
        string replayed = Path.Combine(dir, "replayed.json");
        // The dump command goes after the last recorded line, so the replay's state is taken once
        // all the recorded frames have run, as the played one was.
        File.WriteAllText(file, script + $"dump {replayed}\n");
        (int code, _, string errors) = CommandLineTests.Run(new[] { "--headless", "--script", file, "--data-dir", Path.Combine(dir, "replay") });

        Assert.True(code == 0, errors);
        // The dump command ends its file with a newline that StateDump.Build does not return.
        Assert.Equal(played + "\n", File.ReadAllText(replayed));
    }

    [WindowFact]
    public void The_same_recording_replays_in_the_window_to_the_same_dump()
    {
        (string script, string played) = RecordAPlay();
        string file = Path.Combine(dir, "play.qa");
        string replayed = Path.Combine(dir, "window.json");
        File.WriteAllText(file, script + $"dump {replayed}\n");

        var run = DisplayCheck.RunProgram(new[] { "--script", file, "--data-dir", Path.Combine(dir, "window") }, TimeSpan.FromSeconds(90));

        Assert.True(run.Code == 0, $"exited {run.Code}: {run.Errors}");
        Assert.Equal(played + "\n", File.ReadAllText(replayed));
    }

    // Plays 240 frames of the menu through the window's input path with a recorder on it; the recording and the dump.
    private (string Script, string Dump) RecordAPlay()
    {
        // The screen size is set before the game starts and must equal the size given to the
        // recorder below, since the pointer positions are in pixels.
        Screen.Width = 1920;
        Screen.Height = 1080;
        Runtime rt = GameLauncher.Start(new RuntimeOptions { DataDir = Path.Combine(dir, "played"), Seed = 7, Offline = true }, null, null);
        var recording = new StringWriter();
        // The recorder is handed the seed, offline flag and scene here; the replay tests name none
        // of them on their own command lines.
        InputRecorder recorder = InputRecorder.Start(recording, new[] { "--seed", "7", "--offline", "--scene", "MAINMENU" }, 1920, 1080);
        var player = new PlayerInput(new PlayerAtTheWindow(rt), recorder);
        InputFeed feed = rt.GetSystem<InputSystem>()!.Feed;
        for (int frame = 0; frame < 240; frame++)
        {
            // Input is fed before the step so that the step sees it. The 240 steps of 1/60 s make
            // four seconds of play, which leaves room after the player's last action at count 175.
            player.BeforeFrame(feed, frame);
            rt.Step(1.0 / 60.0);
        }

        // The dump needs the live runtime, so it is built before anything is disposed. The
        // recorder is then closed before its text is read.
        string played = StateDump.Build(rt);
        recorder.Dispose();
        rt.Dispose();
        return (recording.ToString(), played);
    }

    [Theory]
    [InlineData("--record r.qa --headless", "--record needs the window: a headless run has no player to record")]
    [InlineData("--record r.qa --script s.qa", "--record and --script cannot be used together: a recording is of the player's own play")]
    [InlineData("--record /nonexistent-folder-x/r.qa", "folder '/nonexistent-folder-x' of the recording does not exist")]
    public void A_recording_that_cannot_be_made_is_one_line_and_exit_2(string args, string message)
    {
        // The script named in the second case has to exist, so that a missing file cannot be the
        // reason for the refusal.
        File.WriteAllText(Path.Combine(dir, "s.qa"), "wait 1\n");
        // Relative .qa names are moved into the test's folder, while the path starting with /
        // stays as it is because the message must quote its folder.
        string[] words = args.Split(' ').Select(w => w.EndsWith(".qa", StringComparison.Ordinal) && !w.StartsWith('/') ? Path.Combine(dir, w) : w).ToArray();

        (int code, _, string errors) = CommandLineTests.Run(words.Append("--data-dir").Append(dir).ToArray());

        Assert.Equal(2, code);
        Assert.Equal(message + Environment.NewLine, errors);
    }

    [Fact]
    public void A_recorded_frame_line_reads_back_as_the_same_frame()
    {
        // The values include fractions such as 0.1f and 1e-7f, whose text form can easily lose
        // digits, and a release at another place than the press.
        var f = new FrameInput { Pointer = new Vector2(812.25f, 0.1f), Down = true, MiddleDown = true, Focus = false, Wheel = -1.5f };
        f.Held.Add(Key.LeftShift);
        f.Held.Add(Key.A);
        f.PointerEvents.Add((true, new Vector2(1.5f, 2f)));
        f.PointerEvents.Add((false, new Vector2(3f, 1e-7f)));
        f.KeyEvents.Add((Key.A, true));

        string line = InputRecorder.Line(f);
        // The first word of the line is its command name, which Parse does not take.
        FrameInput back = InputRecorder.Parse(line.Split(' ').Skip(1).ToArray(), out string? problem)!;

        Assert.Null(problem);
        // Writing the parsed frame again must give the same text; the state and the two event
        // lists are then compared separately.
        Assert.Equal(line, InputRecorder.Line(back));
        Assert.True(back.SameStateAs(f));
        Assert.Equal(f.PointerEvents, back.PointerEvents);
        Assert.Equal(f.KeyEvents, back.KeyEvents);
        // A part that cannot be read gives null and a message naming it, not an exception.
        Assert.Null(InputRecorder.Parse(new[] { "1", "2", "sideways" }, out problem));
        Assert.Equal("'sideways' is not part of a frame", problem);
    }

    // A player at the window: rests the mouse, clicks Play in one quick click inside a frame, drags a little,
    // taps Escape and comes back to the menu's Play again.
    private sealed class PlayerAtTheWindow : IFrameInputSource
    {
        private readonly Runtime rt;
        /// <summary>
        /// Counts the calls to Take, starting at 1, and is the only clock the player acts by.
        /// </summary>
        private int frame;
        private Vector2 at = new(700f, 400f);

        public PlayerAtTheWindow(Runtime rt)
        {
            this.rt = rt;
        }

        public FrameInput Take(int screenHeight)
        {
            frame++;
            var f = new FrameInput { Pointer = at };
            if (frame == 60)
            {
                // The button is looked up in the running menu at the moment of the click, so no
                // layout position is written here. The place is kept in the field, so the mouse
                // rests there until the drag.
                at = TargetFinder.Find(rt, "Button_PlayClicked", null) ?? throw new InvalidOperationException("no Play button");
                f.Pointer = at;
                // Press and release both fall in this frame while Down stays false, so a recorder
                // that looked only at the held state would miss the click.
                f.PointerEvents.Add((true, at));
                f.PointerEvents.Add((false, at));
            }
            else if (frame is >= 120 and < 130)
            {
                // Ten frames of (6, -3) move the mouse by (60, -30) in all. The move comes before
                // the press event, so the press at 120 is already one step away from the button's
                // point.
                at += new Vector2(6f, -3f);
                f.Pointer = at;
                f.Down = true;
                if (frame == 120)
                {
                    f.PointerEvents.Add((true, at));
                }
            }
            else if (frame == 130)
            {
                f.PointerEvents.Add((false, at));
            }
            else if (frame == 170)
            {
                f.KeyEvents.Add((Key.Escape, true));
                f.KeyEvents.Add((Key.Escape, false));
            }
            else if (frame == 175)
            {
                f.Held.Add(Key.LeftShift);
                f.Wheel = 1f;
            }

            return f;
        }
    }
}
