using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.HardControlCamera;

/// <summary>
/// A rigid chase view straight behind the target at a fixed distance, looking the way it faces; no look input, no
/// blend. A wall between the pivot and the camera brings the camera forward along its view.
/// </summary>
public sealed class HardControlThirdPersonCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour
{
    // Designer values.
    public Vector3 Offset;
    public float Distance;

    [Inject] private ICameraDummy? cameraDummy = null;

    // Made at activation from the probe and dropped at deactivation.
    private CameraPosture? postureToCheck, newPosture;
    private float obstacleOffset;

    /// <summary>How far the last step brought the camera forward (0 when the view was clear).</summary>
    public float ObstacleOffset => obstacleOffset;

    public void PostInject()
    {
        if (cameraDummy is null) EngineLog.Warning("HardControlThirdPersonCameraBehaviour needs ICameraDummy for keeping out of walls; the mission scene has none.");
    }

    public string GetName() => CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName;

    public string GetCurrentConfig() => "";

    public void OnActivate(Transform? target)
    {
        var probe = cameraDummy?.GetPosture() ?? new CameraPosture(Transform.Position, Transform.Rotation);
        postureToCheck = new CameraPosture(probe);
        newPosture = new CameraPosture(probe);
    }

    public void OnDeactivate()
    {
        postureToCheck = null;
        newPosture = null;
    }

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        if (target is null || postureToCheck is null || newPosture is null) return newPosture ?? currentPosture;
        var rotation = CameraUtils.LookRotation(target.Forward, Vector3.UnitY);
        var pivot = target.Position + CameraUtils.HorizontalOffset(rotation, Offset);
        postureToCheck.Set(pivot + Vector3.Transform(-Vector3.UnitZ, rotation) * Distance, rotation);
        obstacleOffset = FixedCameraProbe.PullIn(cameraDummy, target, postureToCheck, pivot, newPosture);
        return newPosture;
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
