using System.Diagnostics;

namespace Salon.Desktop.Tests;

/// <summary>Whether window tests can run here, and how to start the program in a window.</summary>
internal static class DisplayCheck
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>Null when the tests can open windows, else the reason they are skipped.</summary>
    public static string? WhyNot(bool inProcess)
    {
        if (HasDisplay)
        {
            return null;
        }

        if (inProcess)
        {
            return "no display (DISPLAY is not set): this window test runs in the test process and needs one; run the tests under xvfb-run";
        }

        return XvfbRun == null ? "no display (DISPLAY is not set) and no xvfb-run on PATH: window tests are skipped" : null;
    }

    /// <summary>Starts the built program with arguments, in a window (through Xvfb when there is no display).</summary>
    public static (int Code, string Output, string Errors) RunProgram(IEnumerable<string> args, TimeSpan timeout)
    {
        // xvfb-run -a can pick a display number that another Xvfb takes at the same moment; that is not the program's fault.
        for (int attempt = 1; ; attempt++)
        {
            var run = RunOnce(args, timeout);
            if (attempt == 3 || !run.Errors.Contains("Xvfb failed to start", StringComparison.Ordinal))
            {
                return run;
            }
        }
    }

    private static (int Code, string Output, string Errors) RunOnce(IEnumerable<string> args, TimeSpan timeout)
    {
        string dll = typeof(Salon.Desktop.Program).Assembly.Location;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!HasDisplay && XvfbRun != null && !args.Contains("--headless"))
        {
            psi.FileName = XvfbRun;
            foreach (string a in new[] { "-a", "-s", "-screen 0 1920x1080x24", dotnet })
            {
                psi.ArgumentList.Add(a);
            }
        }
        else
        {
            psi.FileName = dotnet;
        }

        psi.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("the program did not start");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeout.TotalSeconds} s");
        }

        return (p.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string f = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(f))
            {
                return f;
            }
        }

        return null;
    }
}
