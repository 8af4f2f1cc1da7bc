using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>One mode of the world for a crime region: it configures the wanted level and the spawners when it runs.</summary>
public interface IGameState : IBean
{
    /// <summary>The state becomes current; configure the world.</summary>
    void Run();

    /// <summary>The state stops being current.</summary>
    void Stop();

    /// <summary>The region this state serves; the world state's lookup key.</summary>
    RegionType GetTargetRegion();

    bool QuestsAreNotAllowed();

    bool CriminalPointsAreFrozen();

    /// <summary>Localisation key of the region's title, for the HUD's region label.</summary>
    string GetRegionTitle();
}
