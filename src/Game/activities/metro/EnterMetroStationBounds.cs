using Brivok.Ulvar.Common.Topologies;

namespace Brivok.Ulvar.Mission.Metro;

/// <summary>An entry volume of a station; a forced one takes the hero in even from a vehicle's hand-over.</summary>
public sealed class EnterMetroStationBounds : SpatialBounds
{
    public bool forceEnter;

    public bool ForceEnter => forceEnter;
}
