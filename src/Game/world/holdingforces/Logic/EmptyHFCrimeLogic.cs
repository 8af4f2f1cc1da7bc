/*
 * Answers the crime logic's calls with constants and empty methods, so callers can report crimes,
 * ask for stars or update it without a null check, and no state builds up.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Crime logic that does nothing: no points, no stars, no survival battle.</summary>
public sealed class EmptyHFCrimeLogic : IHoldingForceCrimeLogic, ISubBean
{
    public void ChangeCriminalPoints(int amount) { }

    public int CurrentCriminalPoints() => 0;

    public int CurrentCriminalStars() => 0;

    public void ResetCriminalPoints(bool sendStatistics, bool setCooldown) { }

    /// <summary>
    /// The origin, not the player's place, which FiveStarsCrimeLogic would answer.
    /// </summary>
    public Vector3 SearchCriminalPosition() => Vector3.Zero;

    public void PlayerCreateCriminal(Criminal criminal, int injuredID, Vector3 positionCriminal) { }

    public bool IsPlayerDetectedHoldforces() => false;

    public void UpdateProcess() { }

    public int MaxStars() => 0;

    public (bool Active, float SecondsLeft) GetSurvivalTime() => (false, 0f);

    public void SetStars(int stars) { }

    public void OnRemoveFromManager() { }

    public void PostInject() { }
}
