namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>How the level document was loaded; the names are what analytics reports.</summary>
public enum SpawnAnalyticsStatus
{
    none = 0,
    loaded = 1,
    defaultConfig = 2,
    parse_error = 3,
}
