namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>NPC names a force spawns in turn; the cursor wraps round.</summary>
public sealed class NPCCollection
{
    private readonly string[] names;
    private int cursor;

    public NPCCollection(params string[] names) => this.names = names;

    public static NPCCollection Empty { get; } = new();

    /// <summary>The name at the cursor; empty when the collection is.</summary>
    public string GetCurrentNPCName() => names.Length == 0 ? string.Empty : names[cursor];

    public void MoveNext()
    {
        if (names.Length > 0) cursor = (cursor + 1) % names.Length;
    }
}
