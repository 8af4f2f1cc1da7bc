namespace Brivok.Ulvar.Mission.NPCShoot;

/// <summary>The look and reach of the sniper's aiming laser.</summary>
public sealed class SniperAimLaserTargetInfo
{
    public string Name = "Sniper/AimLaser";

    /// <summary>Width in metres.</summary>
    public float Width = 0.035f;

    /// <summary>"#RRGGBB" at the sniper and at the far end.</summary>
    public string Color = "#FF1A1A";
    public string EndColor = "#FF1A1A";

    /// <summary>Turn rate in degrees per second.</summary>
    public float TraverseAngleLimit = 5f;

    /// <summary>Length of a laser that meets nothing.</summary>
    public float MaxDrawDistance = 100f;

    /// <summary>Layer names that stop the laser.</summary>
    public string[] LaserLayers = [];
}
