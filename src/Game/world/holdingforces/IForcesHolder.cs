using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>An owner of entities that serve the holding forces (police, army...).</summary>
public interface IForcesHolder : IBean
{
    /// <summary>Empties <paramref name="forces"/> and adds every living member this owner holds.</summary>
    void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces);

    /// <summary>Whether the entity is held here and belongs to that fraction.</summary>
    bool IsIDHoldingForce(FractionType fraction, int id);

    /// <summary>Turns a member active; false when this owner cannot.</summary>
    bool MakeHoldingForceActive(FractionType fraction, int id);

    /// <summary>The fraction's members forget who attacked them.</summary>
    void ReduceAggression(FractionType fraction);
}
