using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.HoldingForces;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>
/// Offers the gate to a hero on foot who is not wanted and runs no quest; taking the offer puts him in the cell and
/// jails him, and his release brings him back out at the gate.
/// </summary>
public sealed class PrisonGateProcessor : AdditionalActivityProcessor<PrisonGate>
{
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;

    /// <summary>How often a hero was freed at a gate, for the logs and the checks.</summary>
    public int Releases { get; private set; }

    protected override void ActivateProcessing(PrisonGate activityObject, out bool finish) => finish = true;

    protected override void AddObjectHandler(PrisonGate activityObject) { }

    protected override void FailedActivationAttempt(PrisonGate activityObject) => TurnOnActivityPoint(activityObject);

    // On foot is asked at the accept: the offer panel shows nothing in a vehicle, and the cell lies far from the gate.
    protected override bool ObjectIsValidated(PrisonGate activityObject) => (holdingForceManager?.CurrentCriminalStars ?? 0) == 0;

    protected override bool ObjectCanBeActivated(PrisonGate activityObject) =>
        currentActorProcessor?.GetCurrentActor() is IAvailableChangeToPrisonActor and IPlayerActor { } actor && !actor.IsStopped();

    protected override void ObjectHasBeenActivated(PrisonGate gate)
    {
        if (currentActorProcessor?.GetCurrentActor() is not IAvailableChangeToPrisonActor actor) return;
        if (playerManager is null)
        {
            LogMissing("IPlayerManager", "the hero cannot be taken to the cell");
            return;
        }
        var cellPosition = gate.CellPosition;
        var cellRotation = gate.CellRotation;
        playerManager.TeleportPlayer(cellPosition, cellRotation, true);
        actor.SetupPrisonActor(() => Release(gate), cellPosition, cellRotation);
    }

    // Out at the gate, with its offer back once he walks away and returns.
    private void Release(PrisonGate gate)
    {
        Releases++;
        playerManager?.TeleportPlayer(gate.ActivityPosition, gate.ActivityRotation, true);
        TurnOnActivityPoint(gate);
    }
}
