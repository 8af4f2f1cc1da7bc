namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The level document: which spawn items each spawn level unlocks and how long its wait is.</summary>
public sealed class JsonSpawnConfig
{
    public JsonCheatsVersion versions = new();
    public List<JsonLevels> levels = [];
}

/// <summary>One spawn level of the document.</summary>
public sealed class JsonLevels
{
    public int level_num;

    /// <summary>Seconds waited at the level before this one is offered; ignored for level 1.</summary>
    public int level_up_time;

    public List<string> cheats = [];
}

/// <summary>The version texts of the document.</summary>
public sealed class JsonCheatsVersion
{
    public string levels = string.Empty;
    public string cheats = string.Empty;
}
