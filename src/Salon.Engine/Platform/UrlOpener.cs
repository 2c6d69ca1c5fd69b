using System.Diagnostics.CodeAnalysis;
using Salon.Engine.Core;

namespace Salon.Engine.Platform;

/// <summary>
/// Opens web and store addresses. It never goes through a shell: the address is checked here (http, https and
/// market only, no spaces, control or shell characters, no credentials), normalised, and handed to
/// <see cref="Launcher"/> as one value. Every request is logged and recorded, whatever becomes of it.
/// </summary>
public sealed class UrlOpener
{
    /// <summary>Addresses longer than this are refused.</summary>
    public const int MaxLength = 2048;

    private const int LoggedLength = 200;
    private static readonly PerRuntime<UrlOpener> Current = new(static rt => new UrlOpener(rt));
    private readonly List<UrlRequest> requests = new();
    private readonly DebugLog log;

    private UrlOpener(Runtime rt)
    {
        log = rt.Log;
        Launcher = rt.Options.Headless ? new HeadlessUrlLauncher() : new SystemUrlLauncher();
    }

    /// <summary>The current runtime's opener.</summary>
    public static UrlOpener Shared => Current.Get();

    /// <summary>Who opens checked addresses: the system's opener in a window, none in a headless run.</summary>
    public IUrlLauncher Launcher { get; set; }

    /// <summary>Every request of this run, oldest first.</summary>
    public IReadOnlyList<UrlRequest> Requests => requests;

    /// <summary>Opens an address through the current runtime's opener; true when it was handed to the launcher.</summary>
    public static bool Open(string? url) => Shared.Request(url);

    /// <summary>
    /// Checks an address: true with its normalised form for http and https addresses with a host and market
    /// addresses; false with the reason otherwise.
    /// </summary>
    public static bool TryCheck(string? url, [NotNullWhen(true)] out Uri? address, out string reason)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "empty address";
            return false;
        }

        if (url.Length > MaxLength)
        {
            reason = "address too long";
            return false;
        }

        foreach (char ch in url)
        {
            if (ch <= ' ' || ch == '\u007f' || char.IsWhiteSpace(ch) || char.IsControl(ch))
            {
                reason = "address contains spaces or control characters";
                return false;
            }

            if (ch is '`' or '"' or '\\' or '|' or ';' or '<' or '>' or '{' or '}' or '^')
            {
                reason = "address contains characters a shell would act on";
                return false;
            }
        }

        if (url.Contains("$(", StringComparison.Ordinal))
        {
            reason = "address contains characters a shell would act on";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            reason = "not an absolute address";
            return false;
        }

        string scheme = uri.Scheme;
        bool web = scheme == Uri.UriSchemeHttp || scheme == Uri.UriSchemeHttps;
        if (!web && scheme != "market")
        {
            reason = $"scheme '{ForLog(scheme)}' is not allowed";
            return false;
        }

        if (uri.UserInfo.Length > 0)
        {
            reason = "address carries credentials";
            return false;
        }

        if (uri.Host.Length == 0)
        {
            reason = "address has no host";
            return false;
        }

        address = uri;
        reason = "";
        return true;
    }

    /// <summary>Checks, logs, records and (when allowed) hands an address to the launcher.</summary>
    public bool Request(string? url)
    {
        string given = url ?? "";
        log.Write($"Open URL \"{ForLog(given)}\"");
        if (!TryCheck(url, out Uri? address, out string reason))
        {
            log.Write($"URL refused: {reason}");
            requests.Add(new UrlRequest(given, UrlOutcome.Refused, null, reason));
            return false;
        }

        string passed = TextOf(address);
        try
        {
            if (Launcher.TryLaunch(address, out string why))
            {
                requests.Add(new UrlRequest(given, UrlOutcome.Launched, passed, ""));
                return true;
            }

            log.Write($"URL not opened: {why}");
            requests.Add(new UrlRequest(given, UrlOutcome.Declined, passed, why));
            return false;
        }
        catch (Exception e)
        {
            log.Write($"URL could not be opened: {e.Message}");
            requests.Add(new UrlRequest(given, UrlOutcome.Failed, passed, e.Message));
            return false;
        }
    }

    /// <summary>
    /// The text of a checked address as it is handed on: the normalised absolute form, except that a market
    /// address keeps its own shape ("market://details?id=...", with no slash added before the query).
    /// </summary>
    public static string TextOf(Uri address)
    {
        if (address.Scheme != "market")
        {
            return address.AbsoluteUri;
        }

        string path = address.AbsolutePath == "/" ? "" : address.AbsolutePath;
        return "market://" + address.Host + path + address.Query;
    }

    /// <summary>Forgets the recorded requests.</summary>
    public void Clear() => requests.Clear();

    /// <summary>An address made safe for one log line: control characters replaced, long ones cut.</summary>
    internal static string ForLog(string text)
    {
        int n = Math.Min(text.Length, LoggedLength);
        return string.Create(n + (text.Length > LoggedLength ? 3 : 0), text, static (span, t) =>
        {
            int m = Math.Min(t.Length, LoggedLength);
            for (int i = 0; i < m; i++)
            {
                span[i] = char.IsControl(t[i]) ? '?' : t[i];
            }

            if (span.Length > m)
            {
                span[m] = '.';
                span[m + 1] = '.';
                span[m + 2] = '.';
            }
        });
    }
}
