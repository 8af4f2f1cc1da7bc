namespace Brivok.Ulvar.Mission.NPCShoot;

/// <summary>The look of the marker over the hero while a sniper aims at him.</summary>
public sealed class SniperAimMarkerInfo
{
    public string Name = "Sniper/AimMarker";

    public float Radius = 0.12f;

    /// <summary>"#RRGGBB".</summary>
    public string Color = "#FF1A1A";
}
