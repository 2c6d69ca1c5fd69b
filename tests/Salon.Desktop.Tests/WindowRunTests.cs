/*
 * Runs the whole program with a window and checks its dumps, pictures and log. The first test
 * plays the same script windowed and headless and expects equal dumps, so state must not depend on
 * drawing. Each run is started through DisplayCheck.RunProgram with a time limit and leaves its
 * files in a folder that is removed afterwards. AssertNotBlank judges the pictures.
 */
using System.Text.Json;
using Raylib_cs;
using Salon.Desktop.Hosting;

namespace Salon.Desktop.Tests;

public sealed class WindowRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string dir = Directory.CreateTempSubdirectory("salon-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [WindowFact]
    public void A_scripted_window_run_taps_dumps_and_saves_a_picture_and_dumps_what_the_headless_run_dumps()
    {
        // Offline, the menu plays on: its settings are opened and closed again with Esc.
        string Script(string name) => $"""
            wait 6
            tap SettingsButton
            wait 0.5
            key Escape
            wait 0.5
            screenshot {Path.Combine(dir, name + ".png")}
            dump {Path.Combine(dir, name + ".json")}
            """;
        // The two scripts differ only in the names of their output files, so neither run
        // overwrites the other's.
        File.WriteAllText(Path.Combine(dir, "window.qa"), Script("window"));
        File.WriteAllText(Path.Combine(dir, "headless.qa"), Script("headless"));

        var window = DisplayCheck.RunProgram(Args("window"), Timeout);
        var headless = DisplayCheck.RunProgram(Args("headless").Append("--headless"), Timeout);

        Assert.True(window.Code == 0, $"windowed run exited {window.Code}: {window.Errors}");
        Assert.True(headless.Code == 0, $"headless run exited {headless.Code}: {headless.Errors}");
        string dump = File.ReadAllText(Path.Combine(dir, "window.json"));
        using (JsonDocument doc = JsonDocument.Parse(dump))
        {
            JsonElement root = doc.RootElement;
            Assert.Equal("MAINMENU", root.GetProperty("scene").GetString());
            // The sum is 426. The wait of 6 s is 360 frames at 60 a second, and the second "tap"
            // is the Escape key, which takes two frames like a tap.
            Assert.Equal(1 + 360 + 2 + 30 + 2 + 30 + 1, root.GetProperty("frame").GetInt32()); // start, wait, tap, wait, tap, wait, screenshot
            Assert.Contains("Salon", root.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
        }

        // The dumps are compared as text, frame number included, so a command that took a
        // different number of frames without a window would show here.
        Assert.Equal(dump, File.ReadAllText(Path.Combine(dir, "headless.json")));
        Assert.False(File.Exists(Path.Combine(dir, "headless.png")));
        AssertNotBlank(Path.Combine(dir, "window.png"), 1600, 900);
    }

    [WindowFact]
    public void The_screenshot_option_saves_the_last_frame_of_a_windowed_run()
    {
        string png = Path.Combine(dir, "last.png");

        var run = DisplayCheck.RunProgram(new[] { "--frames", "20", "--screenshot", png, "--data-dir", Path.Combine(dir, "data"), "--seed", "2" }, Timeout);

        Assert.True(run.Code == 0, $"exited {run.Code}: {run.Errors}");
        // No script is given here, so the picture comes from the option alone, after 20 frames.
        AssertNotBlank(png, 1600, 900);

        // A bug report's log names the window and the renderer; the console is not told.
        string log = File.ReadAllText(Path.Combine(dir, "data", LogFile.FileName));
        Assert.Contains("window 1600x900, renderer ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("renderer", run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both runs get the same seed and stay offline, which their equal dumps need, but each has its
    /// own data folder so that neither reads settings saved by the other.
    /// </summary>
    private IEnumerable<string> Args(string name) => new[]
    {
        "--script", Path.Combine(dir, name + ".qa"), "--data-dir", Path.Combine(dir, name + "-data"), "--seed", "5", "--offline",
    };

    private static void AssertNotBlank(string png, int width, int height)
    {
        Assert.True(File.Exists(png), $"{png} was not written");
        Image image = Raylib.LoadImage(png);
        try
        {
            // The size is checked first, which also keeps the sampling below inside the picture.
            Assert.Equal((width, height), (image.Width, image.Height));
            var seen = new HashSet<int>();
            // Every 9th row and 11th column gives 100 x 146 = 14,600 samples at 1600x900, enough
            // to judge the picture without reading each pixel.
            for (int y = 0; y < height; y += 9)
            {
                for (int x = 0; x < width; x += 11)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    // Red, green and blue are packed into one number and alpha is left out, so
                    // pixels differing only in alpha count as one colour.
                    seen.Add((c.R << 16) | (c.G << 8) | c.B);
                }
            }

            // One flat colour, or two, is still taken as blank.
            Assert.True(seen.Count >= 3, $"the picture has only {seen.Count} colours");
        }
        finally
        {
            // The image is native memory that the garbage collector does not free, so it is
            // released even when a check fails.
            Raylib.UnloadImage(image);
        }
    }
}
