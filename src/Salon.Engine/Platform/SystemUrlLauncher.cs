using System.Diagnostics;

namespace Salon.Engine.Platform;

/// <summary>
/// Opens web addresses with the desktop's own opener, started directly (never through a shell) with the address
/// as its one argument. The desktop has no app store: a market address is only logged, unless
/// <see cref="MarketWebPrefix"/> names a web page that stands in for it.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    private const string MarketPrefix = "market://";

    /// <summary>
    /// When set (an https address ending in '/'), a market address opens as this prefix followed by what comes
    /// after "market://", for example "details?id=...". Null: market addresses are not opened.
    /// </summary>
    public string? MarketWebPrefix { get; init; }

    /// <summary>The process that would open the address on this system, or null when the address would not be opened.</summary>
    public ProcessStartInfo? CreateStartInfo(Uri address)
    {
        Uri? target = WebTarget(address);
        if (target == null)
        {
            return null;
        }

        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(target.AbsoluteUri);
        return info;
    }

    /// <inheritdoc/>
    public bool TryLaunch(Uri address, out string reason)
    {
        ProcessStartInfo? info = CreateStartInfo(address);
        if (info == null)
        {
            reason = MarketWebPrefix == null
                ? "store addresses have no opener on the desktop"
                : "the store page stand-in is not a valid web address";
            return false;
        }

        // Not waited for: the opener hands over to the browser and ends on its own.
        using Process? p = Process.Start(info);
        reason = "";
        return true;
    }

    private Uri? WebTarget(Uri address)
    {
        if (address.Scheme != "market")
        {
            return address;
        }

        if (MarketWebPrefix == null)
        {
            return null;
        }

        string rest = UrlOpener.TextOf(address).Substring(MarketPrefix.Length);
        return UrlOpener.TryCheck(MarketWebPrefix + rest, out Uri? web, out _) && web.Scheme == Uri.UriSchemeHttps ? web : null;
    }
}
