using System.ComponentModel;
using Salon.Engine.Core;
using Salon.Engine.Platform;

namespace Salon.Engine.Tests.Platform;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly Runtime rt = new();
    private readonly RecordingUrlLauncher launcher = new();

    public UrlOpenerTests()
    {
        UrlOpener.Shared.Launcher = launcher;
    }

    public void Dispose() => rt.Dispose();

    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/a?b=1&c=2", "http://example.org/a?b=1&c=2")]
    [InlineData("HTTPS://Example.ORG/Path", "https://example.org/Path")]
    [InlineData("market://details?id=com.salonstudio.salon", "market://details?id=com.salonstudio.salon")]
    [InlineData("market://search?q=pub:Salon", "market://search?q=pub:Salon")]
    public void Allowed_addresses_reach_the_launcher_normalised(string url, string passed)
    {
        Assert.True(UrlOpener.Open(url));
        Uri got = Assert.Single(launcher.Launched);
        Assert.Equal(passed, UrlOpener.TextOf(got));
        UrlRequest r = Assert.Single(UrlOpener.Shared.Requests);
        Assert.Equal(new UrlRequest(url, UrlOutcome.Launched, passed, ""), r);
        Assert.Contains($"Open URL \"{url}\"", rt.Log.Lines);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "scheme 'file' is not allowed")]
    [InlineData("javascript:alert(1)", "scheme 'javascript' is not allowed")]
    [InlineData("xdg-open; rm -rf ~", "address contains characters a shell would act on")]
    [InlineData("https://example.org/a b", "address contains spaces or control characters")]
    [InlineData("https://example.org/;reboot", "address contains characters a shell would act on")]
    [InlineData("https://example.org/`id`", "address contains characters a shell would act on")]
    [InlineData("https://example.org/$(id)", "address contains characters a shell would act on")]
    [InlineData("https://example.org/a|b", "address contains characters a shell would act on")]
    [InlineData("https://example.org/\nInjected log line", "address contains spaces or control characters")]
    [InlineData("https://user:secret@example.org/", "address carries credentials")]
    [InlineData("--help", "not an absolute address")]
    [InlineData("example.org", "not an absolute address")]
    [InlineData("", "empty address")]
    [InlineData(null, "empty address")]
    public void Refused_addresses_are_logged_and_never_launched(string? url, string reason)
    {
        Assert.False(UrlOpener.Open(url));
        Assert.Empty(launcher.Launched);
        UrlRequest r = Assert.Single(UrlOpener.Shared.Requests);
        Assert.Equal(UrlOutcome.Refused, r.Outcome);
        Assert.Null(r.Passed);
        Assert.Equal(reason, r.Reason);
        Assert.Equal("URL refused: " + reason, rt.Log.Lines[^1]);
        Assert.All(rt.Log.Lines, l => Assert.DoesNotContain('\n', l));
    }

    [Fact]
    public void Overlong_address_is_refused_and_its_log_line_is_cut()
    {
        string url = "https://example.org/" + new string('a', UrlOpener.MaxLength);
        Assert.False(UrlOpener.Open(url));
        Assert.Equal("address too long", UrlOpener.Shared.Requests[0].Reason);
        Assert.True(rt.Log.Lines[0].Length < 300);
    }

    [Fact]
    public void Decline_and_failure_of_the_launcher_are_recorded_and_logged_not_thrown()
    {
        launcher.Decline = "not today";
        Assert.False(UrlOpener.Open("https://example.org/"));
        launcher.Decline = null;
        launcher.Fail = new Win32Exception("no opener installed");
        Assert.False(UrlOpener.Open("https://example.org/"));

        Assert.Equal(new[] { UrlOutcome.Declined, UrlOutcome.Failed }, UrlOpener.Shared.Requests.Select(r => r.Outcome));
        Assert.Contains("URL not opened: not today", rt.Log.Lines);
        Assert.Contains("URL could not be opened: no opener installed", rt.Log.Lines);
    }

    [Fact]
    public void Headless_runs_open_nothing_but_still_record()
    {
        using var fresh = new Runtime(new RuntimeOptions { Headless = true });
        Assert.IsType<HeadlessUrlLauncher>(UrlOpener.Shared.Launcher);
        Assert.Empty(UrlOpener.Shared.Requests);
        Assert.False(UrlOpener.Open("https://example.org/"));
        Assert.Equal(UrlOutcome.Declined, UrlOpener.Shared.Requests[0].Outcome);
    }

    [Fact]
    public void System_launcher_passes_the_address_as_one_argument_without_a_shell()
    {
        var system = new SystemUrlLauncher();
        Assert.True(UrlOpener.TryCheck("https://example.org/a?q=x&y=$HOME", out Uri? address, out _));
        var info = system.CreateStartInfo(address!)!;
        Assert.False(info.UseShellExecute);
        Assert.Equal("https://example.org/a?q=x&y=$HOME", Assert.Single(info.ArgumentList));
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
        }
    }

    [Theory]
    [InlineData(null, "market://details?id=com.x", null)]
    [InlineData("https://store.example/", "market://details?id=com.x", "https://store.example/details?id=com.x")]
    [InlineData("https://store.example/", "market://search?q=pub:Salon", "https://store.example/search?q=pub:Salon")]
    [InlineData("http://store.example/", "market://details?id=com.x", null)]
    [InlineData("file:///tmp/", "market://details?id=com.x", null)]
    public void Market_addresses_map_to_the_web_stand_in_or_are_not_opened(string? prefix, string market, string? expected)
    {
        var system = new SystemUrlLauncher { MarketWebPrefix = prefix };
        Assert.True(UrlOpener.TryCheck(market, out Uri? address, out _));
        var info = system.CreateStartInfo(address!);
        Assert.Equal(expected, info == null ? null : Assert.Single(info.ArgumentList));
        if (expected == null)
        {
            Assert.False(system.TryLaunch(address!, out string reason));
            Assert.NotEmpty(reason);
        }
    }
}
