using System.Runtime.InteropServices;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run as closing the window does (the frame finishes, progress and settings are
/// written, the window closes) and the program exits with the signal's usual code, 128 + its number. A second signal
/// while the first is being answered is left to the system, so a stuck way out can still be ended.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    // The numbers POSIX gives these three signals, the same on every Unix.
    private static readonly (PosixSignal Signal, int Number)[] Answered = [(PosixSignal.SIGHUP, 1), (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15)];

    private readonly PosixSignalRegistration[] _registrations;

    public StopSignals(DesktopLifetime lifetime) =>
        _registrations = [.. Answered.Select(answered => PosixSignalRegistration.Create(answered.Signal, context => context.Cancel = lifetime.Stop(128 + answered.Number)))];

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
