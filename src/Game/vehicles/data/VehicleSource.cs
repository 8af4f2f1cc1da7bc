using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The hit source on every vehicle view: marks its box as a vehicle for hits and interactions.</summary>
public class VehicleSource : BaseSource
{
    public override SourceOwnerType GetSourceOwnerType() => SourceOwnerType.Vehicle;
}
