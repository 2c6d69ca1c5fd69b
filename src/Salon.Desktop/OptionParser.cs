/*
 * Walks the argument list once, left to right, and folds each accepted option into a fresh copy of
 * the options record, throwing at the first fault. IsKnown and TakesValue decide how an argument
 * is read, WithValue stores its value and Number checks the numeric ones. A new option has to be
 * added to these and to the help text together, because the last arm of each switch takes whatever
 * name is left. Parse does not check that named files or folders exist; its caller does that
 * afterwards. DefaultDataDir stands apart from parsing and serves when no data folder was given.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Salon.Engine.Core;

namespace Salon.Desktop;

/// <summary>Reads the command line into <see cref="ProgramOptions"/>; any fault is one <see cref="UsageException"/>.</summary>
public static class OptionParser
{
    /// <summary>The help text, one option a line.</summary>
    public const string Usage =
        "Usage: Salon [options]\n" +
        "  --headless         no window: virtual clock at 60 frames per second, as fast as possible\n" +
        "  --data-dir DIR     keep the settings and the log in DIR (default: %APPDATA%\\Salon on Windows,\n" +
        "                     ~/Library/Application Support/Salon on macOS, $XDG_DATA_HOME/Salon or\n" +
        "                     ~/.local/share/Salon on Linux)\n" +
        "  --seed N           make every random draw repeatable\n" +
        "  --offline          the network counts as unreachable\n" +
        "  --frames N         stop after N frames\n" +
        "  --screenshot FILE  save the last frame as PNG (windowed runs)\n" +
        "  --script FILE      run a QA script\n" +
        "  --record FILE      write what the player does as a QA script that plays the run again\n" +
        "  --scene NAME       start in this scene (MAINMENU or GAMEPLAY)\n" +
        "  --level N          start easy level N (1 is the first), in GAMEPLAY unless --scene says otherwise\n" +
        "  --help             print this and exit\n";

    /// <summary>Parses the arguments.</summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        var o = new ProgramOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string name = a;
            string? inline = null;
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first equals sign only: "--script=a=b" gives the name "--script" and
            // the value "a=b". The test for more than 2 needs a character after the dashes, so
            // "--=x" stays whole and is refused as unknown.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = a[..eq];
                inline = a[(eq + 1)..];
            }

            if (!IsKnown(name))
            {
                throw new UsageException(a.StartsWith('-')
                    ? $"unknown option '{DisplayText.Quote(a)}' (see --help)"
                    : $"unexpected argument '{DisplayText.Quote(a)}' (see --help)");
            }

            // The bare name is stored, so "--seed 1 --seed=2" counts as a repeat although the two
            // are written differently.
            if (!seen.Add(name))
            {
                throw new UsageException($"option {name} is given twice");
            }

            if (TakesValue(name))
            {
                string value;
                if (inline != null)
                {
                    value = inline;
                }
                else if (i + 1 < args.Count && !IsKnown(args[i + 1]))
                {
                    // Only an exact option name is refused as a value: "--seed --offline" lacks a
                    // value, while "--seed -5" takes -5. Advancing i keeps the value from being
                    // read as an argument of its own.
                    value = args[++i];
                }
                else
                {
                    throw new UsageException($"option {name} needs a value");
                }

                // Reached by "--seed=" or by an empty argument after the name.
                if (value.Length == 0)
                {
                    throw new UsageException($"option {name} needs a value");
                }

                o = WithValue(o, name, value);
            }
            else
            {
                // Even "--offline=" fails here, since its inline text is empty rather than null.
                if (inline != null)
                {
                    throw new UsageException($"option {name} takes no value");
                }

                // Only --help can reach the last arm. The loop goes on after it, so a later bad
                // argument still throws instead of showing the help.
                o = name switch
                {
                    "--headless" => o with { Headless = true },
                    "--offline" => o with { Offline = true },
                    _ => o with { Help = true },
                };
            }
        }

        return o;
    }

    /// <summary>
    /// The data folder when none is given, where each system keeps an application's own files: %APPDATA%\Salon on
    /// Windows, ~/Library/Application Support/Salon on macOS, $XDG_DATA_HOME/Salon (else ~/.local/share/Salon)
    /// elsewhere.
    /// </summary>
    public static string DefaultDataDir(Func<string, string?>? environment = null, OSPlatform? system = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        OSPlatform os = system ?? (OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux);
        if (os == OSPlatform.Windows)
        {
            string? appData = environment("APPDATA");
            // A relative path would make the folder depend on the working directory, so it is
            // passed over like a missing one.
            if (string.IsNullOrWhiteSpace(appData) || !Path.IsPathRooted(appData))
            {
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            }

            return Path.Combine(appData, "Salon");
        }

        string? home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (os == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", "Salon");
        }

        string? xdg = environment("XDG_DATA_HOME");
        // A relative value is ignored here too, and the path under home is used.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Salon");
        }

        return Path.Combine(home, ".local", "share", "Salon");
    }

    private static bool IsKnown(string name) => name is "--headless" or "--offline" or "--help" || TakesValue(name);

    private static bool TakesValue(string name) =>
        name is "--data-dir" or "--seed" or "--frames" or "--screenshot" or "--script" or "--record" or "--scene" or "--level";

    /// <summary>
    /// The minimums differ: a seed may be any int, frames may be 0, levels start at 1.
    /// </summary>
    private static ProgramOptions WithValue(ProgramOptions o, string name, string value) => name switch
    {
        "--data-dir" => o with { DataDir = value },
        "--seed" => o with { Seed = Number(name, value, int.MinValue) },
        "--frames" => o with { Frames = Number(name, value, 0) },
        "--screenshot" => o with { Screenshot = value },
        "--script" => o with { Script = value },
        "--record" => o with { Record = value },
        "--scene" => o with { Scene = value },
        _ => o with { Level = Number(name, value, 1) },
    };

    private static int Number(string name, string value, int min)
    {
        // Accepts "-5" and "+5" but not " 5", "1,000" or "1e3"; 3000000000 overflows an int and
        // gets the same message.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            throw new UsageException($"option {name} needs a whole number, not '{DisplayText.Quote(value)}'");
        }

        if (n < min)
        {
            throw new UsageException($"option {name} must be {min.ToString(CultureInfo.InvariantCulture)} or more, not {DisplayText.Quote(value)}");
        }

        return n;
    }
}
