using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>How many force vehicles of the current force fraction are alive, as the police vehicle spawners read it.</summary>
public interface IHoldingForceCount : IBean
{
    /// <summary>Living tanks of the current fraction, held by the smart-car owner.</summary>
    int CurrentSmartTankCount { get; }

    /// <summary>Living helicopters of the current fraction, held by the smart-helicopter owner.</summary>
    int CurrentSmartHelicopterCount { get; }

    /// <summary>Living transformers of the current fraction, held by the transformer owner.</summary>
    int CurrentTransformerCount { get; }
}
