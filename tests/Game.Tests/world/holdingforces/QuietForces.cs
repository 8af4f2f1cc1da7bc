/*
 * Answers every holding-force query with a fixed value and ignores every command, so a test double
 * derived from it needs to write just the members its test cares about. The virtual members are
 * the ones a derived class can override; the others keep their answer. Nothing is stored here, so
 * no call changes what a later call returns.
 */
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.UI;
using Brivok.Ulvar.Mission.WorldState;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>A holding-force service for tests that need one answer from it: nobody wanted, police holding the city,
/// crimes ignored; a test overrides what it asks about.</summary>
internal abstract class QuietForces : global::Ulvar.Engine.Objects.Behaviour, IHoldingForceManager
{
    public virtual int CurrentCriminalStars => 0;
    public virtual int MaxCriminalStars => 5;
    public virtual int CurrentCriminalPoints => 0;
    public void PostResolved() { }
    /// <summary>
    /// Does nothing, so stars and points supplied by an override stay as they are after a reset.
    /// </summary>
    public void ResetCriminalPoints(bool sendStatistics, bool setCooldown) { }
    public void ToggleFreezeCriminalPoints(bool status, object holder) { }
    public void ToggleFreezeSurvival(bool status) { }
    public bool IsFreezeCriminalPoints => false;
    public bool IsFreezeSurvival => false;
    public Vector3 SearchCriminalPosition() => Vector3.Zero;
    public virtual void PlayerCreateCriminal(Criminal criminal, int victimId, Vector3 position) { }
    public bool PlayerInSearchRadius() => false;
    public virtual bool IsIDHoldingForce(int id) => false;
    public (bool Active, float SecondsLeft) GetSurvivalTimer() => (false, 0f);
    public void SetFiveStarLogic(bool startBossBattleState) { }
    public void SetNeutralRegionCrimeLogic() { }
    public void SetRankStarLogic(BossSpawnCollection bosses) { }
    public void AddCrimePointsForApplyStars(int needStars) { }
    public void SetCurrentForceFraction(FractionType newForceFraction) { }
    /// <summary>
    /// Stays Police even after SetCurrentForceFraction, which drops its argument; a test that needs
    /// another force overrides this.
    /// </summary>
    public virtual FractionType GetCurrentForceFraction() => FractionType.Police;
    public virtual bool IsSurvivalActive => false;
    public void SetCurrentRegion(RegionType region) { }
    /// <summary>
    /// SetCurrentRegion is dropped in the same way, so the region reads Neutral whatever was set.
    /// </summary>
    public RegionType GetCurrentRegion() => RegionType.Neutral;
    public Sprite? GetNotificationSprite() => null;
    public IReadOnlyList<RarityType> AvailableForceRarity => [];
    /// <summary>
    /// Every key gets the empty collection and not null, so callers can go through the result
    /// without a check.
    /// </summary>
    public NPCCollection GetNPCs((FractionType Fraction, RarityType Rarity) key) => NPCCollection.Empty;
    public void ReduceHoldingForceAggression(FractionType factionToPacify) { }
    public void SetCustomStarLogic(IHoldingForceCrimeLogic crimeLogic) { }
    public void SetTemporaryTruce(bool status) { }
    public bool IsTemporaryTruce => false;
}
