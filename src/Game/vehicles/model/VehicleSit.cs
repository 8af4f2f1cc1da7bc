using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A seat of a vehicle model and its door. For now only what a vehicle status saves and restores when its view
/// changes: the door's state and progress; the door animation comes with the vehicle models.
/// </summary>
public class VehicleSit : Component
{
    public enum DoorState
    {
        OPEN = 0,
        CLOSE = 1,
        OPENPROCESS = 2,
        CLOSEPROCESS = 3,
    }

    /// <summary>Door progress per second; 0 or less means the seat has no door.</summary>
    public float speedOpen = 3f;

    public SitPosition sitPositionEnum;
    public DoorState currentState = DoorState.CLOSE;

    /// <summary>0 closed to 1 open.</summary>
    public float currentAnimationProgress;

    /// <summary>A seat without a door always counts as open.</summary>
    public DoorState GetCurrentDoorState() => speedOpen <= 0f ? DoorState.OPEN : currentState;

    public void SetCurrentDoorState(DoorState state) => currentState = state;

    public float GetCurrentAnimationProgress() => currentAnimationProgress;

    public void SetCurrentAnimationProgress(float progress) => currentAnimationProgress = progress;

    public SitPosition GetSitPositionEnum() => sitPositionEnum;
}
