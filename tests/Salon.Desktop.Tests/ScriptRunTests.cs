/*
 * Runs short QA scripts through the headless loop and checks what reaches the engine: mouse and
 * key input, button clicks, the state a dump writes, and the message given when a line cannot run.
 * A test builds its scene first and then calls Run, which parses the script, drives the shared
 * Runtime to the script's end and returns the number of frames that took. Probe components in the
 * scene record what they receive, and notes collects what the driver reports, so the tests compare
 * plain lists of strings.
 */
using System.Numerics;
using System.Text.Json;
using Salon.Desktop.Hosting;
using Salon.Desktop.Qa;
using Salon.Engine.Core;
using Salon.Engine.Input;
using Salon.Engine.Qa;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

namespace Salon.Desktop.Tests;

public sealed class ScriptRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder,
    /// runtime and notes.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("salon-qa-").FullName;
    private readonly Runtime rt = new();
    private readonly List<string> notes = new();

    public void Dispose()
    {
        rt.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Press_move_and_release_reach_the_engine_input_as_the_mouse_does()
    {
        // The probe must be in the scene before the script runs, as it sees input only from its
        // own Update.
        InputProbe probe = new SceneObject("Probe").AddComponent<InputProbe>();

        Run("press 0.25 0.75\nmove 0.5 0.5 0.05\nrelease\nkey Escape\n");

        // Script positions are fractions measured from the top left, while the engine's y grows
        // upwards: on 1920 x 1080, 0.25 0.75 becomes x = 480 and y = (1 - 0.75) * 1080 = 270. The
        // move of 0.05 s takes 3 frames of 1/60 s, so each adds 160 to x and 90 to y, and the last
        // lands exactly on the target.
        Assert.Equal(
            new[]
            {
                "down (480, 270)", "held (640, 360)", "held (800, 450)", "held (960, 540)", "up (960, 540)",
                "key Escape",
            },
            probe.Events);
    }

    [Fact]
    public void A_dump_holds_the_scene_settings_clock_and_log()
    {
        rt.Scenes.Register("MAINMENU", static () => { });
        rt.Scenes.LoadNow("MAINMENU");
        rt.Settings.SetInt("COINS", 250);
        rt.Settings.SetFloat("SOUND_VOLUME", 0.5f);
        rt.Settings.SetString("Name", "Ann");
        rt.Log.Write("hello");
        string file = Path.Combine(dir, "state.json");

        Run($"wait 0.5\ndump {file}\n");

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
        JsonElement root = doc.RootElement;
        // Order matters here as well as presence: the first eight properties must come in this
        // sequence, and any that follow are left unchecked.
        Assert.Equal(
            new[] { "scene", "screens", "settings", "timeScale", "frame", "gameplay", "texts", "log" },
            root.EnumerateObject().Select(p => p.Name).Take(8));
        Assert.Equal("MAINMENU", root.GetProperty("scene").GetString());
        Assert.Equal(250, root.GetProperty("settings").GetProperty("int").GetProperty("COINS").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("settings").GetProperty("float").GetProperty("SOUND_VOLUME").GetSingle());
        Assert.Equal("Ann", root.GetProperty("settings").GetProperty("string").GetProperty("Name").GetString());
        Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());
        Assert.Equal(31, root.GetProperty("frame").GetInt32()); // the start frame, then 30 of 1/60 s
        // No level is being played in this scene, and the property is then written as null rather
        // than left out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("gameplay").ValueKind);
        Assert.Equal(new[] { "hello" }, root.GetProperty("log").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void Tap_presses_the_button_bound_to_the_named_method_and_argument_through_the_pointer()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        ClickProbe probe = canvas.AddComponent<ClickProbe>();
        for (int level = 1; level <= 3; level++)
        {
            var item = new SceneObject($"Level{level}", canvas);
            // The offsets are -300, 0 and 300 for a width of 200, so the three buttons do not
            // overlap and a tap at the centre of one cannot land on another.
            UIRect.Of(item).Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), new Vector2((level - 2) * 300f, 0f));
            item.AddComponent<Image>();
            item.AddComponent<Button>().OnClick.AddListener(probe.Button_LevelClicked, level);
        }

        // This button has the same listener as Play and is created earlier, but is not
        // interactable. A tap that chose it would click nothing, and "play" would be missing from
        // the recorded clicks.
        var locked = new SceneObject("Locked", canvas);
        UIRect.Of(locked).Place(new Vector2(0.5f, 0.2f), new Vector2(200f, 100f), Vector2.Zero);
        locked.AddComponent<Image>();
        Button lockedButton = locked.AddComponent<Button>();
        lockedButton.OnClick.AddListener(probe.Button_PlayClicked);
        lockedButton.Interactable = false;
        var play = new SceneObject("Play", canvas);
        UIRect.Of(play).Place(new Vector2(0.5f, 0.8f), new Vector2(200f, 100f), Vector2.Zero);
        play.AddComponent<Image>();
        play.AddComponent<Button>().OnClick.AddListener(probe.Button_PlayClicked);

        Run("tap Button_LevelClicked 3\ntap Button_LevelClicked\ntap Button_PlayClicked\ntap Level2\n");

        // With no argument, the tap takes the first matching button, level 1. Level2 is no
        // listener's method name, so that tap finds its button by the object's name.
        Assert.Equal(new[] { "level 3", "level 1", "play", "level 2" }, probe.Clicks);
        // Line numbers start again at 1 with each script. Given an argument, the message speaks of
        // the listener alone, with no mention of an object name.
        UsageException e = Assert.Throws<UsageException>(() => Run("tap Button_LevelClicked 9"));
        Assert.Equal("line 1: no active button with a 'Button_LevelClicked' listener bound to '9'", e.Message);
    }

    /// <summary>
    /// The first case has a good line ahead of the bad one, which shows that the number is the
    /// line's place in the script. The last two show that a missing folder is reported and not
    /// created.
    /// </summary>
    [Theory]
    [InlineData("wait 0.1\ntap Nothing_Here", "line 2: no active button with a 'Nothing_Here' listener and no active object named 'Nothing_Here'")]
    [InlineData("tap Button_LevelClicked 4", "line 1: no active button with a 'Button_LevelClicked' listener bound to '4'")]
    [InlineData("move Nothing_Here 1", "line 1: no active button with a 'Nothing_Here' listener and no active object named 'Nothing_Here'")]
    [InlineData("dump /nonexistent-folder-x/a.json", "line 1: folder '/nonexistent-folder-x' does not exist")]
    [InlineData("screenshot /nonexistent-folder-x/a.png", "line 1: folder '/nonexistent-folder-x' does not exist")]
    public void A_line_that_cannot_run_stops_the_script_with_its_number(string script, string message)
    {
        UsageException e = Assert.Throws<UsageException>(() => Run(script));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_command_the_game_adds_runs_frame_by_frame_and_its_fault_stops_the_script_at_its_line()
    {
        int frames = 0;
        // The last argument checks the command's own arguments before it runs: null accepts them,
        // and a string becomes the error message. The 1, 1 before it allow exactly one argument.
        QaHooks.AddCommand(new QaCommand("spin", "N", 1, 1, Spin, a => int.TryParse(a[0], out _) ? null : "N is a number"));
        QaHooks.AddCommand(new QaCommand("explode", "", 0, 0, (_, _) => throw new InvalidOperationException("boom")));

        try
        {
            // One start frame, then one frame for each of the five values Spin yields.
            Assert.Equal(1 + 5, Run("spin 5"));
            Assert.Equal(5, frames);
            Assert.Equal("line 1: N is a number", Assert.Throws<UsageException>(() => Run("spin x")).Message);
            // An exception from a command comes out as a UsageException that carries the line
            // number, the exception's type name and its message.
            Assert.Equal("line 2: InvalidOperationException: boom", Assert.Throws<UsageException>(() => Run("spin 1\nexplode")).Message);
        }
        finally
        {
            // QaHooks is static, so a command left registered would still be there for tests that
            // run later in this process.
            QaHooks.RemoveCommand("spin");
            QaHooks.RemoveCommand("explode");
        }

        // An iterator, so its body advances one step at a time as the runner asks for the next
        // value; each yielded 1 costs one frame.
        IEnumerable<int> Spin(IQaContext ctx, IReadOnlyList<string> a)
        {
            for (int i = 0; i < int.Parse(a[0]); i++)
            {
                frames++;
                yield return 1;
            }
        }
    }

    [Fact]
    public void A_headless_screenshot_is_skipped_with_a_note_and_keeps_the_frame_count()
    {
        string png = Path.Combine(dir, "a.png");

        int frames = Run($"screenshot {png}\n");

        // The start frame and one for the screenshot line: a skipped screenshot still takes its
        // frame, so a script's timing does not depend on having a window.
        Assert.Equal(2, frames);
        Assert.False(File.Exists(png));
        Assert.Equal(new[] { $"screenshot {png} skipped: no window in a headless run" }, notes);
    }

    [Fact]
    public void An_object_target_is_tapped_where_the_main_camera_sees_it_and_a_hidden_one_is_not_a_target()
    {
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var target = new SceneObject("Target");
        // Straight ahead of the camera, so it projects to the middle of the screen, (960, 540).
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        InputProbe probe = new SceneObject("Probe").AddComponent<InputProbe>();
        target.SetActive(false);
        Assert.Throws<UsageException>(() => Run("tap Target"));

        target.SetActive(true);
        Run("tap Target");

        // These two events come from the second run alone; the failed tap on the hidden object
        // sent no press.
        Assert.Equal(new[] { "down (960, 540)", "up (960, 540)" }, probe.Events);
    }

    /// <summary>
    /// Runs the script on the shared runtime and returns the frames it used. Scripts that cannot
    /// run surface as a UsageException, which passes through to the caller.
    /// </summary>
    private int Run(string script)
    {
        var driver = new QaDriver(rt, windowed: false, notes.Add);
        var runner = new QaRunner(QaScript.Parse(script, QaCommandSet.Standard()), driver);
        var run = new RunContext(rt, new ProgramOptions { Headless = true }, driver, runner, TextWriter.Null, TextWriter.Null);
        // The counter keeps rising when a test calls Run more than once, so the result is a
        // difference.
        int before = Time.FrameCount;
        Assert.Equal(0, new HeadlessLoop().Run(run));
        return Time.FrameCount - before;
    }

    private sealed class ClickProbe : Component
    {
        public List<string> Clicks { get; } = new();

        /// <summary>
        /// Scripts find this method by its name as text, so renaming it breaks the tap lines and
        /// the expected messages above.
        /// </summary>
        public void Button_LevelClicked(int level) => Clicks.Add($"level {level}");

        public void Button_PlayClicked() => Clicks.Add("play");
    }

    private sealed class InputProbe : Component
    {
        public List<string> Events { get; } = new();

        protected override void Update()
        {
            Vector3 p = Input.MousePosition;
            // Rounded to whole pixels, so small float errors in a move do not show in the
            // comparison.
            string at = $"({p.X:0}, {p.Y:0})";
            // The branches exclude one another, giving at most one mouse entry a frame; down and
            // up are tested ahead of held so that a press frame is not logged as held.
            if (Input.GetMouseButtonDown(0))
            {
                Events.Add("down " + at);
            }
            else if (Input.GetMouseButtonUp(0))
            {
                Events.Add("up " + at);
            }
            else if (Input.GetMouseButton(0))
            {
                Events.Add("held " + at);
            }

            if (Input.GetKeyDown(Key.Escape))
            {
                Events.Add("key Escape");
            }
        }
    }
}
