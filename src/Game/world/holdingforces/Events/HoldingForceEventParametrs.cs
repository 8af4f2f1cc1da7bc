using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Global.HoldingForcesEventManager;

/// <summary>What the wanted-level and survival events carry.</summary>
public struct HoldingForceEventParametrs
{
    public FractionType FractionType;
    public RegionType RegionType;
    public int Difficulty;
    public float CaptureProgress;
    public bool BossKilled;
}
