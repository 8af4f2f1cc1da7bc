using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>The exchangeable rules that turn the player's crimes into a wanted level.</summary>
public interface IHoldingForceCrimeLogic : IPostInject
{
    void ChangeCriminalPoints(int amount);

    int CurrentCriminalPoints();

    int CurrentCriminalStars();

    void ResetCriminalPoints(bool sendStatistics, bool setCooldown);

    /// <summary>Where the forces look for the player.</summary>
    Vector3 SearchCriminalPosition();

    void PlayerCreateCriminal(Criminal criminal, int injuredID, Vector3 positionCriminal);

    bool IsPlayerDetectedHoldforces();

    /// <summary>The per-frame step.</summary>
    void UpdateProcess();

    int MaxStars();

    (bool Active, float SecondsLeft) GetSurvivalTime();

    /// <summary>Raises the wanted level to at least this many stars.</summary>
    void SetStars(int stars);

    /// <summary>Told to the old logic when another replaces it.</summary>
    void OnRemoveFromManager();
}
