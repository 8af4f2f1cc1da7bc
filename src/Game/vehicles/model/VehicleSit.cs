using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A seat of a vehicle model and its door, which opens and closes over physics steps.
/// Things to know:
/// - A seat whose <see cref="speedOpen"/> is 0 or less has no door: it always counts as open.
/// - The door's closed pose is the identity local rotation of its hinge.
/// </summary>
[Serializable]
public class VehicleSit : VehiclePart
{
    public enum DoorState
    {
        OPEN = 0,
        CLOSE = 1,
        OPENPROCESS = 2,
        CLOSEPROCESS = 3,
    }

    /// <summary>Editor-side only.</summary>
    public bool GenerateDamageCollider;
    public Transform? doorJoint;
    public Transform? openPosition;
    public Transform? sitPosition;
    public SceneObject? damageCheckSitPosition;
    public float damageCheckCylinderRadius;
    public float damageCheckCylinderHeight;
    public float maxOpenAngle = 75f;
    /// <summary>Door progress per second; 0 or less means the seat has no door.</summary>
    public float speedOpen = 3f;
    /// <summary>Per-axis factors of the door's local Euler angles.</summary>
    public Vector3 rotateVector = Vector3.UnitY;
    public AnimationCurve animationEasing = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public SitPosition sitPositionEnum;
    public HumanoidIKFollowTargets humanoidIKFollowTargets = new();
    public DoorState currentState = DoorState.CLOSE;
    /// <summary>0 closed to 1 open.</summary>
    public float currentAnimationProgress;

    public void Open(bool withAnimation)
    {
        if (!withAnimation) currentState = DoorState.OPEN;
        else if (currentState is DoorState.CLOSE or DoorState.CLOSEPROCESS) currentState = DoorState.OPENPROCESS;
    }

    public void Close(bool withAnimation)
    {
        if (!withAnimation) currentState = DoorState.CLOSE;
        else if (currentState is DoorState.OPEN or DoorState.OPENPROCESS) currentState = DoorState.CLOSEPROCESS;
    }

    public bool IsOpen() => speedOpen <= 0f || currentState == DoorState.OPEN;

    public DoorState GetCurrentDoorState() => speedOpen <= 0f ? DoorState.OPEN : currentState;

    public void SetCurrentDoorState(DoorState state) => currentState = state;

    public float GetCurrentAnimationProgress() => currentAnimationProgress;

    public void SetCurrentAnimationProgress(float progress) => currentAnimationProgress = progress;

    public Transform? GetOpenPosition() => openPosition;

    public Transform? GetSitPosition() => sitPosition;

    public SceneObject? GetDamageCheckSitPosition() => damageCheckSitPosition;

    public float GetDamageCheckCylinderRadius() => damageCheckCylinderRadius;

    public float GetDamageCheckCylinderHeight() => damageCheckCylinderHeight;

    public SitPosition GetSitPositionEnum() => sitPositionEnum;

    public HumanoidIKFollowTargets HumanoidIKFollowTargets => humanoidIKFollowTargets;

    public void ToggleDamageCollider(bool value)
    {
        var check = damageCheckSitPosition;
        if (check is not null && check.ActiveInHierarchy != value) check.SetActive(value);
    }

    /// <summary>One door step; the presenter calls it each physics step with the step length.</summary>
    public void AnimationProcess(float deltaTime)
    {
        switch (currentState)
        {
            case DoorState.OPEN:
                currentAnimationProgress = 1f;
                break;
            case DoorState.CLOSE:
                currentAnimationProgress = 0f;
                break;
            case DoorState.OPENPROCESS:
                currentAnimationProgress += speedOpen * deltaTime;
                if (currentAnimationProgress > 1f) currentState = DoorState.OPEN;
                break;
            case DoorState.CLOSEPROCESS:
                currentAnimationProgress -= speedOpen * deltaTime;
                if (currentAnimationProgress < 0f) currentState = DoorState.CLOSE;
                break;
        }
        if (doorJoint is null) return;
        float angle = animationEasing.Evaluate(currentAnimationProgress) * maxOpenAngle;
        doorJoint.LocalRotation = Maths.Euler(rotateVector * angle);
    }
}
