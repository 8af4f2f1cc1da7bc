namespace Brivok.Ulvar.Mission.SpawnSystem.NpcWave;

/// <summary>The arena's wave counter; the quest tasks move it.</summary>
public static class Wave
{
    public static int Value { get; private set; } = -1;

    public static void Reset() => Value = -1;

    public static void Next() => Value++;
}
