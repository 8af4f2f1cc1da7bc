using System.Runtime.CompilerServices;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.SpawnSystem.NpcWave;

/// <summary>The arena's wave counter; the quest tasks move it.</summary>
public static class Wave
{
    // One count per running game: worlds stepped side by side on other threads (the tests) each keep their own.
    private static readonly ConditionalWeakTable<EngineRuntime, Counter> OfRuntime = new();
    [ThreadStatic] private static Counter? ofThread;

    private sealed class Counter
    {
        public int Value = -1;
    }

    private static Counter Current =>
        EngineRuntime.HasCurrent ? OfRuntime.GetValue(EngineRuntime.Current, static _ => new Counter()) : ofThread ??= new Counter();

    public static int Value => Current.Value;

    public static void Reset() => Current.Value = -1;

    public static void Next() => Current.Value++;
}
