using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.UI;
using Brivok.Ulvar.Mission.WorldState;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>The forces that hold the city (police, army...) and the player's wanted level with them.</summary>
public interface IHoldingForceManager : IPostResolved
{
    int CurrentCriminalStars { get; }

    int MaxCriminalStars { get; }

    int CurrentCriminalPoints { get; }

    /// <summary>Clears the wanted level and starts the grace of forgiven crimes again.</summary>
    void ResetCriminalPoints(bool sendStatistics, bool setCooldown);

    /// <summary>Holds the wanted level where it is while any holder asks; destroyed holders are dropped first.</summary>
    void ToggleFreezeCriminalPoints(bool status, object holder);

    /// <summary>While set, survival battles may not start.</summary>
    void ToggleFreezeSurvival(bool status);

    /// <summary>Whether the wanted level is held where it is.</summary>
    bool IsFreezeCriminalPoints { get; }

    bool IsFreezeSurvival { get; }

    /// <summary>Where the forces look for the player.</summary>
    Vector3 SearchCriminalPosition();

    /// <summary>Reports a crime of the player against that victim (-1 for none) at that place.</summary>
    void PlayerCreateCriminal(Criminal criminal, int victimId, Vector3 position);

    /// <summary>Whether the forces see the player.</summary>
    bool PlayerInSearchRadius();

    /// <summary>Whether the entity belongs to one of the holding forces of the current fraction.</summary>
    bool IsIDHoldingForce(int id);

    (bool Active, float SecondsLeft) GetSurvivalTimer();

    void SetFiveStarLogic(bool startBossBattleState);

    void SetNeutralRegionCrimeLogic();

    void SetRankStarLogic(BossSpawnCollection bosses);

    /// <summary>Raises the wanted level to at least that many stars.</summary>
    void AddCrimePointsForApplyStars(int needStars);

    void SetCurrentForceFraction(FractionType newForceFraction);

    /// <summary>The fraction that holds the city now.</summary>
    FractionType GetCurrentForceFraction();

    bool IsSurvivalActive { get; }

    /// <summary>The crime region the wanted level counts in.</summary>
    void SetCurrentRegion(RegionType region);

    RegionType GetCurrentRegion();

    /// <summary>The army's icon for the army, the other one for everyone else.</summary>
    Sprite? GetNotificationSprite();

    /// <summary>The rarities the forces may spawn, in the order they are tried.</summary>
    IReadOnlyList<RarityType> AvailableForceRarity { get; }

    /// <summary>The collection configured for the pair; an empty one when there is none.</summary>
    NPCCollection GetNPCs((FractionType Fraction, RarityType Rarity) key);

    /// <summary>Every holder calms its units of that fraction.</summary>
    void ReduceHoldingForceAggression(FractionType factionToPacify);

    void SetCustomStarLogic(IHoldingForceCrimeLogic crimeLogic);

    /// <summary>While set and no quest runs, NPCs leave the player alone until his next crime.</summary>
    void SetTemporaryTruce(bool status);

    bool IsTemporaryTruce { get; }
}
