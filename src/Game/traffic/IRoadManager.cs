using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The city's road maps.</summary>
public interface IRoadManager : IBean
{
    GroundedVehicleMap GetGroundedVehicleMap();
}
