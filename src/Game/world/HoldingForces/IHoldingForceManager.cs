using Brivok.Ulvar.Global;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>The forces that hold the city (police, army...) and the player's wanted level with them.</summary>
public interface IHoldingForceManager : IBean
{
    /// <summary>Whether the entity belongs to one of the holding forces of the current fraction.</summary>
    bool IsIDHoldingForce(int id);

    /// <summary>The fraction that holds the city now.</summary>
    FractionType GetCurrentForceFraction();

    int CurrentCriminalStars { get; }

    int MaxCriminalStars { get; }

    /// <summary>Whether the wanted level is held where it is.</summary>
    bool IsFreezeCriminalPoints { get; }

    bool IsSurvivalActive { get; }

    /// <summary>The rarities the forces may spawn, in the order they are tried.</summary>
    IReadOnlyList<RarityType> AvailableForceRarity { get; }

    /// <summary>The collection configured for the pair; an empty one when there is none.</summary>
    NPCCollection GetNPCs((FractionType Fraction, RarityType Rarity) key);

    /// <summary>Reports a crime of the player against that victim at that place.</summary>
    void PlayerCreateCriminal(Criminal criminal, int victimId, System.Numerics.Vector3 position);
}
