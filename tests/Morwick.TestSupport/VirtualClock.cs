namespace Morwick;

// Milliseconds that pass only when told to, so transport timers run instantly in tests.
public sealed class VirtualClock
{
    public VirtualClock(uint start = 0) => Now = start;

    public uint Now { get; private set; }

    public void Advance(uint milliseconds) => Now += milliseconds;
}
