namespace Brivok.Ulvar.Mission.Aerostat;

/// <summary>How high above the hit point a balloon lifts each kind of load.</summary>
public static class AerostatHeights
{
    public const float CarHeight = 10f;
    public const float PDOHeight = 7f;
    public const float NPCHeight = 7f;
}
