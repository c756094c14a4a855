using System.Runtime.InteropServices;
using Huefall.Engine.Hosting;
using Huefall.Engine.Storage;

namespace Huefall;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP end the game as closing its window does: the frames stop, the save is written
/// and the game exits normally. A second signal while that runs ends the process at once, after the store
/// writer has put down what it was handed.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private static readonly TimeSpan LastWriteTimeout = TimeSpan.FromSeconds(2);
    private readonly PosixSignalRegistration[] registrations;

    private ShutdownSignals()
    {
        registrations = OperatingSystem.IsWindows()
            ? [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)]
            : [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, Handle))];
    }

    public static ShutdownSignals Install() => new();

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private static void Handle(PosixSignalContext context)
    {
        if (!Application.IsQuitting)
        {
            Application.Quit();
            context.Cancel = true;
            return;
        }

        KeyValueStore.Current.Flush(LastWriteTimeout);
    }
}
