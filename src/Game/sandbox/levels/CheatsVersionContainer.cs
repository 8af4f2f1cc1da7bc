namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>Saved dictionary of the applied level document's versions and load status.</summary>
public static class CheatsVersionContainer
{
    public const string CheatsVersionKey = "CheatsVersion";
    public const string LevelsKey = "levels";
    public const string CheatsKey = "cheats";
    public const string StatusKey = "status";
    public const string ParseErrorKey = "parse_error";
}
