using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.RollerCoasterCamera;

/// <summary>
/// The ride camera: above and behind the rider, looking ahead along the cart and a little down. Touch glances
/// around; a glance dies away once the finger lets go. It turns at a limited rate, and has no wall test.
/// Things to know:
/// - the last rotation and both glance angles outlive a ride, so a second ride turns from where the first ended;
/// - the very first ride snaps to the look-ahead at once (the kept rotation starts as the identity).
/// </summary>
public sealed class RollerCoasterCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour
{
    /// <summary>Degrees a second.</summary>
    public const float MaxCameraRotationSpeed = 360f;

    /// <summary>Degrees of glance a second per unit of look input.</summary>
    public const float AngleMultiplier = 100f;

    public const float UpAngleDecay = 0.9f;
    public const float RightAngleDecay = 0.95f;

    // Designer value: y above the rider, z behind him along the view.
    public Vector3 offset;

    [Inject] private ICameraDummy? cameraDummy = null;

    private CameraPosture? newPosture;
    private Quaternion lastRotation = Quaternion.Identity;
    private Quaternion goalRotation = Quaternion.Identity;
    private float upAngle, rightAngle;

    /// <summary>Pitch glance in degrees.</summary>
    public float UpAngle => upAngle;

    /// <summary>Yaw glance in degrees.</summary>
    public float RightAngle => rightAngle;

    public Quaternion LastRotation => lastRotation;

    public void PostInject()
    {
        if (cameraDummy is null) EngineLog.Warning("RollerCoasterCameraBehaviour needs ICameraDummy for starting a ride from the present camera posture; the mission scene has none.");
    }

    public string GetName() => CameraBehaviourNames.RollerCoasterCameraName;

    public string GetCurrentConfig() => "";

    public void OnActivate(Transform? target) =>
        newPosture = cameraDummy is not null ? new CameraPosture(cameraDummy.GetPosture()) : new CameraPosture(Vector3.Zero, Quaternion.Identity);

    public void OnDeactivate() => newPosture = null;

    /// <summary>The look ahead along the cart and slightly down.</summary>
    public static Quaternion LookAhead(Transform target) =>
        CameraUtils.LookRotation(target.Forward * 3f - target.Up, target.Up);

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        if (target is null || newPosture is null) return newPosture ?? currentPosture;
        var look = LookAhead(target);
        if (Quaternion.Dot(lastRotation, Quaternion.Identity) > 0.999999f) lastRotation = look;
        upAngle = (upAngle + input.Y * AngleMultiplier * deltaTime) * UpAngleDecay;
        rightAngle = (rightAngle - input.X * AngleMultiplier * deltaTime) * RightAngleDecay;
        goalRotation = Maths.AngleAxis(rightAngle, target.Up) * Maths.AngleAxis(upAngle, target.Right) * look;
        var rotation = TurnLimited(lastRotation, goalRotation, MaxCameraRotationSpeed * deltaTime);
        lastRotation = rotation;
        var position = target.Position + target.Up * offset.Y - Vector3.Transform(Vector3.UnitZ, rotation) * offset.Z;
        newPosture.Set(position, rotation);
        return newPosture;
    }

    // Turns by at most maxDegrees; nearly the same rotation is taken as reached.
    private static Quaternion TurnLimited(Quaternion from, Quaternion to, float maxDegrees)
    {
        float c = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        float angle = 2f * MathF.Acos(c) * Maths.Rad2Deg;
        if (c > 0.999999f || angle == 0f) return to;
        return Maths.SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public void StartInterpolation(float interpolationDuration) { }

    public void SetNewTarget(Transform? target) { }

    public void SetTargetBounds(Vector3 center, Vector3 bounds) { }

    public void SetConfig(string configName, bool onActivate) { }

    public float GetSpeedMultiplier() => 1f;

    public bool IsNeedAimAssist() => false;

    public bool IsModeForPlayer() => true;

    public UpdateLoop GetLoop() => UpdateLoop.Update;

    public Vector3 GetTargetCenter() => Vector3.Zero;

    public Vector3 GetTargetBounds() => Vector3.Zero;

    public bool NeedResetTargetBounds() => false;

    public void ResetCameraToDefaultPosition() { }
}
