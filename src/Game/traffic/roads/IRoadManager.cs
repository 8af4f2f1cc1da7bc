using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>The city's car and pedestrian road maps and their per-sector indexes.</summary>
public interface IRoadManager : IBean
{
    GroundedVehicleMap? GetGroundedVehicleMap();
}
