namespace Brivok.Ulvar.Mission.NPC;

/// <summary>NPC names handed out in turn, round and round.</summary>
public class NPCCollection
{
    private readonly List<string> npcNames;
    private int currentIndex;

    public NPCCollection(IEnumerable<string> names)
    {
        npcNames = [.. names];
    }

    /// <summary>The current name; empty for an empty list.</summary>
    public string GetCurrentNPCName() => npcNames.Count == 0 ? string.Empty : npcNames[currentIndex];

    public void MoveNext()
    {
        if (npcNames.Count == 0)
            return;
        currentIndex = (currentIndex + 1) % npcNames.Count;
    }
}
