namespace Salon.Engine.Platform;

/// <summary>The launcher of a run without a window: it opens nothing (the request is still logged and recorded).</summary>
public sealed class HeadlessUrlLauncher : IUrlLauncher
{
    /// <inheritdoc/>
    public bool TryLaunch(Uri address, out string reason)
    {
        reason = "no window to open it from (headless run)";
        return false;
    }
}
