using Salon.Engine.Platform;

namespace Salon.Engine.Tests.Platform;

/// <summary>A launcher that keeps what it was handed, and can be told to decline or to fail.</summary>
internal sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<Uri> Launched { get; } = new();

    public string? Decline { get; set; }

    public Exception? Fail { get; set; }

    public bool TryLaunch(Uri address, out string reason)
    {
        if (Fail != null)
        {
            throw Fail;
        }

        if (Decline != null)
        {
            reason = Decline;
            return false;
        }

        Launched.Add(address);
        reason = "";
        return true;
    }
}
