using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>The crime logic of the neutral city: crimes raise no wanted level there, they only end a truce.</summary>
public sealed class EmptyCrimeLogic : IHoldingForceCrimeLogic, ISubBean
{
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private INPCManager? npcManager = null;

    public void PostInject() { }

    public void ChangeCriminalPoints(int amount) { }

    public int CurrentCriminalPoints() => 0;

    public int CurrentCriminalStars() => 0;

    public void ResetCriminalPoints(bool sendStatistics, bool setCooldown) { }

    public Vector3 SearchCriminalPosition() => playerManager?.GetPlayerPosition() ?? Vector3.Zero;

    // Hostile NPCs may treat the player as a target again, nothing more.
    public void PlayerCreateCriminal(Criminal criminal, int injuredID, Vector3 positionCriminal) => npcManager?.SetTemporaryTruce(false);

    public bool IsPlayerDetectedHoldforces() => false;

    public void UpdateProcess() { }

    public int MaxStars() => 0;

    public (bool Active, float SecondsLeft) GetSurvivalTime() => (false, 0f);

    public void SetStars(int stars) { }

    public void OnRemoveFromManager() { }
}
