using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.DialogCamera;

/// <summary>
/// A close-up in front of the speaker, looking back at him a little from above. It takes no look input and has no
/// wall test; when it ends it puts the game camera back where the dialog found it.
/// </summary>
public sealed class DialogCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour
{
    /// <summary>Degrees the close-up looks down.</summary>
    public const float LookDownAngle = 10f;

    // Designer values.
    public Vector3 Offset;
    public float Distance;

    [Inject] private ICameraDummy? cameraDummy = null;
    [Inject] private ICameraManager? cameraManager = null;

    private CameraPosture newPosture = new(Vector3.Zero, Quaternion.Identity);
    private Vector3 lastCameraPosition;
    private Quaternion lastCameraRotation = Quaternion.Identity;
    private bool remembered;

    public void PostInject()
    {
        if (cameraDummy is not null) newPosture = new CameraPosture(cameraDummy.GetPosture());
        if (cameraManager is null) EngineLog.Warning("DialogCameraBehaviour needs ICameraManager for putting the game camera back after a dialog; the mission scene has none.");
    }

    public string GetName() => CameraBehaviourNames.DialogCameraName;

    public string GetCurrentConfig() => "";

    public void OnActivate(Transform? target)
    {
        if (cameraManager is null) return;
        lastCameraPosition = cameraManager.GetGameCameraPosition();
        lastCameraRotation = cameraManager.GetGameCameraRotation();
        remembered = true;
    }

    public void OnDeactivate()
    {
        if (!remembered || cameraManager?.GetGameCameraTransform() is not { } camera) return;
        camera.SetPositionAndRotation(lastCameraPosition, lastCameraRotation);
        remembered = false;
    }

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        if (target is null) return newPosture;
        var rotation = CameraUtils.LookRotation(-target.Forward, Vector3.UnitY) * Maths.AngleAxis(LookDownAngle, Vector3.UnitX);
        var position = target.Position + CameraUtils.HorizontalOffset(rotation, Offset) + Vector3.Transform(-Vector3.UnitZ, rotation) * Distance;
        newPosture.Set(position, rotation);
        return newPosture;
    }

    public void StartInterpolation(float interpolationDuration) { }

    public void SetNewTarget(Transform? target) { }

    public void SetTargetBounds(Vector3 center, Vector3 bounds) { }

    public void SetConfig(string configName, bool onActivate) { }

    public float GetSpeedMultiplier() => 0f;

    public bool IsNeedAimAssist() => false;

    public bool IsModeForPlayer() => false;

    public UpdateLoop GetLoop() => UpdateLoop.Update;

    public Vector3 GetTargetCenter() => Vector3.Zero;

    public Vector3 GetTargetBounds() => Vector3.Zero;

    public bool NeedResetTargetBounds() => false;

    public void ResetCameraToDefaultPosition() { }
}
