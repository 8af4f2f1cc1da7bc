using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.SelfieStickCamera;

/// <summary>
/// The phone on the selfie stick: in front of the hero at arm's length, looking back at him, tilted by a fixed angle.
/// A wall between his anchor and the phone brings the camera forward along its view.
/// </summary>
public sealed class SelfieStickCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour
{
    // Designer values.
    public Vector3 offset;
    public Vector3 rotateOffset = Vector3.UnitX;
    public float angle;
    public float distance;

    [Inject] private ICameraDummy? cameraDummy = null;

    private CameraPosture postureToCheck = new(Vector3.Zero, Quaternion.Identity);
    private CameraPosture newPosture = new(Vector3.Zero, Quaternion.Identity);
    private float obstacleOffset;

    /// <summary>How far the last step brought the camera forward (0 when the view was clear).</summary>
    public float ObstacleOffset => obstacleOffset;

    public void PostInject()
    {
        postureToCheck = new CameraPosture(Vector3.Zero, Quaternion.Identity);
        newPosture = new CameraPosture(Vector3.Zero, Quaternion.Identity);
        if (cameraDummy is null) EngineLog.Warning("SelfieStickCameraBehaviour needs ICameraDummy for keeping out of walls; the mission scene has none.");
    }

    public string GetName() => CameraBehaviourNames.SelfieStickCameraName;

    public string GetCurrentConfig() => "";

    public void OnActivate(Transform? target) { }

    public void OnDeactivate() { }

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        if (target is null) return newPosture;
        var rotation = CameraUtils.LookRotation(-target.Forward, Vector3.UnitY) * Maths.AngleAxis(angle, rotateOffset);
        var anchor = target.Position + CameraUtils.HorizontalOffset(rotation, offset);
        postureToCheck.Set(anchor + Vector3.Transform(-Vector3.UnitZ, rotation) * distance, rotation);
        obstacleOffset = FixedCameraProbe.PullIn(cameraDummy, target, postureToCheck, anchor, newPosture);
        return newPosture;
    }

    public void StartInterpolation(float interpolationDuration) { }

    public void SetNewTarget(Transform? target) { }

    public void SetTargetBounds(Vector3 center, Vector3 bounds) { }

    public void SetConfig(string configName, bool onActivate) { }

    public float GetSpeedMultiplier() => 0f;

    public bool IsNeedAimAssist() => false;

    public bool IsModeForPlayer() => true;

    public UpdateLoop GetLoop() => UpdateLoop.Update;

    public Vector3 GetTargetCenter() => Vector3.Zero;

    public Vector3 GetTargetBounds() => Vector3.Zero;

    public bool NeedResetTargetBounds() => false;

    public void ResetCameraToDefaultPosition() { }
}
