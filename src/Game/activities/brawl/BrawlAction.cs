namespace Brivok.Ulvar.Mission.Brawl;

/// <summary>What one destroyed NPC, vehicle or boss adds to the brawl meter.</summary>
public sealed class BrawlAction
{
    /// <summary>The NPC's, vehicle's or boss's name.</summary>
    public string DatabaseID = string.Empty;

    public int Score;
}
