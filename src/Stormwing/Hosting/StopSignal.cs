using System.Runtime.InteropServices;

namespace Stormwing.Hosting;

/// <summary>Turns Ctrl+C and a polite kill (SIGTERM) into a request to quit, so the loop ends and progress is saved.</summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration? _terminate;
    private volatile bool _requested;

    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
        if (!OperatingSystem.IsWindows()) _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerminate);
    }

    public bool Requested => _requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C ends the process at once, in case the loop is stuck.
        e.Cancel = !_requested;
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
        _terminate?.Dispose();
    }
}
