namespace Brivok.Ulvar.Common;

/// <summary>
/// A process-wide running number that recording stand-ins stamp their calls with, so the order of calls that
/// reached different stand-ins can be read back.
/// </summary>
public static class CallOrder
{
    private static long last;

    public static long Next() => Interlocked.Increment(ref last);
}
