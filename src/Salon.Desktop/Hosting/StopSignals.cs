using System.Runtime.InteropServices;

namespace Salon.Desktop.Hosting;

/// <summary>
/// Ctrl+C in the console, the session's end and a plain <c>kill</c> end the run as closing the window does: the
/// frame finishes, the scene is torn down and what it earned is saved. A second signal is not held back.
/// </summary>
internal static class StopSignals
{
    private static int received; // the signal's number, 0 for none

    /// <summary>The signal that asked the run to end, or null.</summary>
    public static PosixSignal? Received => Volatile.Read(ref received) is int n and not 0 ? (PosixSignal)n : null;

    /// <summary>Listens until disposed; a run starts with no signal received.</summary>
    public static IDisposable Listen()
    {
        Volatile.Write(ref received, 0);
        var registrations = new List<PosixSignalRegistration>();
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not on this system: the signal keeps its default.
            }
        }

        return new Registrations(registrations);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // The first asks the run to end; a second one ends the process at once.
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0)
        {
            context.Cancel = true;
        }
    }

    private sealed class Registrations : IDisposable
    {
        private readonly List<PosixSignalRegistration> list;

        public Registrations(List<PosixSignalRegistration> list) => this.list = list;

        public void Dispose()
        {
            foreach (PosixSignalRegistration r in list)
            {
                r.Dispose();
            }
        }
    }
}
