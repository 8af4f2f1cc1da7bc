using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.JailMiniGameCamera;

/// <summary>
/// Looks along one world direction at the jail-escape mini-game from a fixed distance behind the target's anchor,
/// whichever way the target faces. A wall between the anchor and the camera brings the camera forward along its view.
/// </summary>
public sealed class JailMiniGameCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour
{
    // Designer values.
    public Vector3 offset;
    public float distance;
    public Vector3 direction = Vector3.UnitZ;

    [Inject] private ICameraDummy? cameraDummy = null;

    // Made afresh at activation and dropped at deactivation.
    private CameraPosture? postureToCheck, newPosture;
    private float obstacleOffset;

    /// <summary>How far the last step brought the camera forward (0 when the view was clear).</summary>
    public float ObstacleOffset => obstacleOffset;

    public void PostInject()
    {
        if (cameraDummy is null) EngineLog.Warning("JailMiniGameCameraBehaviour needs ICameraDummy for keeping out of walls; the mission scene has none.");
    }

    public string GetName() => CameraBehaviourNames.JailMiniGameCameraBehaviourName;

    public string GetCurrentConfig() => "";

    public void OnActivate(Transform? target)
    {
        postureToCheck = new CameraPosture(Vector3.Zero, Quaternion.Identity);
        newPosture = new CameraPosture(Vector3.Zero, Quaternion.Identity);
    }

    public void OnDeactivate()
    {
        postureToCheck = null;
        newPosture = null;
    }

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        if (target is null || postureToCheck is null || newPosture is null) return newPosture ?? currentPosture;
        var rotation = CameraUtils.LookRotation(direction, Vector3.UnitY);
        var anchor = target.Position + CameraUtils.HorizontalOffset(rotation, offset);
        postureToCheck.Set(anchor + Vector3.Transform(-Vector3.UnitZ, rotation) * distance, rotation);
        obstacleOffset = FixedCameraProbe.PullIn(cameraDummy, target, postureToCheck, anchor, newPosture);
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
