using System.Runtime.InteropServices;

namespace Stormwing.Hosting;

/// <summary>
/// Turns Ctrl+C and the polite kills (SIGTERM, SIGHUP when the terminal closes, SIGQUIT) into a
/// request to quit, so the loop ends and progress is saved.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
        if (OperatingSystem.IsWindows()) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnTerminate));
    }

    public bool Requested => _requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C ends the process at once, in case the loop is stuck. SIGQUIT comes here
        // too, as Control+Break, which may not be cancelled here: its own registration does that.
        if (e.SpecialKey == ConsoleSpecialKey.ControlC) e.Cancel = !_requested;
        _requested = true;
    }

    private void OnTerminate(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        foreach (var registration in _registrations) registration.Dispose();
    }
}
