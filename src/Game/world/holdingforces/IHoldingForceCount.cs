using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Living units of the hunting fraction by kind, for the spawners that cap them.</summary>
public interface IHoldingForceCount : IBean
{
    /// <summary>Tanks among the smart cars' units.</summary>
    int CurrentSmartTankCount();

    /// <summary>Helicopters among the smart helicopters' units.</summary>
    int CurrentSmartHelicopterCount();

    /// <summary>Every unit of the transformer robots, whatever its kind.</summary>
    int CurrentTransformerCount();
}
