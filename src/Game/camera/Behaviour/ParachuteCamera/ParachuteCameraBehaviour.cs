using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>
/// The free-fall camera under an open canopy: it drifts sideways and up or down with the steering, and its swing-back
/// banks with the canopy by half of the body's roll.
/// Things to know:
/// - the drift starts centred on every activation.
/// </summary>
public class ParachuteCameraBehaviour : FreeFallCameraBehaviour
{
    public new const string BehaviourName = "ParachuteCameraBehaviour";

    private readonly Action<float> onX, onY;
    private Vector2 actorMoveInput;
    private Vector3 oldOffset;

    public ParachuteCameraBehaviour()
    {
        onX = UpdateXInput;
        onY = UpdateYInput;
    }

    /// <summary>The smoothed steering drift, in the camera's frame.</summary>
    public Vector3 SteeringOffset => oldOffset;

    public override string GetName() => BehaviourName;

    public override void OnActivate(Transform? target)
    {
        base.OnActivate(target);
        actorMoveInput = Vector2.Zero;
        InputManagerInstance?.SubscribeToInputEvent(InputType.HorizontalMove, onX, false);
        InputManagerInstance?.SubscribeToInputEvent(InputType.Vertical, onY, false);
        if (target is not null) oldRotation = target.Rotation;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        InputManagerInstance?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onX);
        InputManagerInstance?.UnsubscribeFromInputEvent(InputType.Vertical, onY);
        oldOffset = Vector3.Zero;
    }

    public void UpdateXInput(float horizontalInput) => actorMoveInput.X = horizontalInput;

    public void UpdateYInput(float verticalInput) => actorMoveInput.Y = -verticalInput;

    protected override Vector3 Offset(Quaternion rotation)
    {
        var bounds = CurrentConfig.CameraOffsetBounds;
        var wanted = Vector3.UnitY * (bounds.Y * actorMoveInput.Y) + Vector3.UnitX * (bounds.X * actorMoveInput.X);
        oldOffset = Maths.Slerp(oldOffset, wanted, Time.DeltaTime);
        return Vector3.Transform(oldOffset + new Vector3(0f, 0f, -(Distance + currentAdditionalDistance)), rotation);
    }

    protected override Quaternion SwingBack(Quaternion from, float deltaTime)
    {
        if (!CurrentConfig.EnableAutoRotation || TargetTransform is null) return from;
        var desired = CameraUtils.LookRotation(TargetTransform.Forward + CurrentConfig.CameraOffset, TargetTransform.Up);
        var r = Maths.Slerp(from, desired, RotationSpeed * deltaTime);
        float cameraRoll = Maths.Wrap360(Maths.ToEuler(r).Z);
        float wantedRoll = WantedRoll(Maths.ToEuler(TargetTransform.Rotation).Z);
        return r * Maths.AngleAxis(-(cameraRoll - wantedRoll), Vector3.UnitZ);
    }

    /// <summary>Halfway from the body's roll back to level, the short way round (degrees).</summary>
    public static float WantedRoll(float bodyRoll)
    {
        bodyRoll = Maths.Wrap360(bodyRoll);
        return bodyRoll + Maths.DeltaAngle(bodyRoll, 0f) * 0.5f;
    }
}
