namespace Brivok.Ulvar.Global.LoadScene;

/// <summary>Names of the location scenes that code refers to.</summary>
public static class LocationScene
{
    public const string MainLocation = "MainLocation";
    public const string ExternalLocation0 = "ExternalLocation0";
    public const string ArenaLocation1 = "ArenaLocation1";
    public const string CasinoLocation = "CasinoLocation";
}
