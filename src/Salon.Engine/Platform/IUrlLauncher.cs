namespace Salon.Engine.Platform;

/// <summary>What finally opens an address that <see cref="UrlOpener"/> has checked (the system's opener, or a test's).</summary>
public interface IUrlLauncher
{
    /// <summary>Hands the address on; false with a reason when this launcher chose not to open it.</summary>
    bool TryLaunch(Uri address, out string reason);
}
