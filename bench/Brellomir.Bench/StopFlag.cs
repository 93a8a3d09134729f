using System.Runtime.InteropServices;

namespace Brellomir.Bench;

/// <summary>Set when SIGTERM or SIGINT arrives, so a child mode ends its loop and closes its window cleanly.</summary>
public sealed class StopFlag : IDisposable
{
    private readonly PosixSignalRegistration _term;
    private readonly PosixSignalRegistration _int;
    private volatile bool _set;

    public StopFlag()
    {
        _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        _int = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
    }

    public bool IsSet => _set;

    public void Dispose()
    {
        _term.Dispose();
        _int.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        _set = true;
    }
}
