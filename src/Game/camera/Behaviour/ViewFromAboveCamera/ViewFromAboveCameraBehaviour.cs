using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.ViewFromAboveCamera;

/// <summary>
/// Looks straight down on the target from the configuration's offset, the top of the picture the way the target
/// faces. A chasing configuration follows the target every frame; a resting one stays where the last reset put it.
/// Things to know:
/// - the target comes only through <see cref="SetNewTarget"/>: callers re-apply the follow target after switching;
/// - looking down along the target's up, the target's forward is the up vector, so the rotation is always defined.
/// </summary>
public sealed class ViewFromAboveCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour
{
    // Designer value.
    public ViewFromAboveConfigAsset[] assetsWihtConfig = [];

    [Inject] private ICameraDummy? cameraDummy = null;

    // Straight down in the target's frame.
    private readonly Vector3 defaultLookDir = new(0f, -1f, 0f);
    private Transform? targetTransform;
    private CameraPosture? postureToCheck, newPosture;
    private float obstacleOffset;
    private ViewFromAboveCameraConfig currentCameraConfig = new();

    public ViewFromAboveCameraConfig CurrentConfig => currentCameraConfig;

    /// <summary>How far the last chasing step brought the camera forward (0 when the view was clear).</summary>
    public float ObstacleOffset => obstacleOffset;

    public void PostInject()
    {
        if (cameraDummy is null) EngineLog.Warning("ViewFromAboveCameraBehaviour needs ICameraDummy for keeping out of ceilings; the mission scene has none.");
    }

    public string GetName() => CameraBehaviourNames.ViewFromAboveCameraName;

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

    public void SetNewTarget(Transform? target) => targetTransform = target;

    public void SetConfig(string configName, bool onActivate)
    {
        configName ??= "";
        if (configName == currentCameraConfig.ConfigType) return;
        currentCameraConfig = ViewFromAboveCameraConfig.DefaultConfig;
        foreach (var asset in assetsWihtConfig)
        {
            var config = asset?.GetCameraConfig();
            if (config is not null && config.ConfigType == configName)
            {
                currentCameraConfig = config;
                break;
            }
        }
    }

    /// <summary>The straight-down rotation over the kept target (over the world without one).</summary>
    public Quaternion DefaultRotation()
    {
        if (targetTransform is null) return CameraUtils.LookRotation(defaultLookDir, Vector3.UnitZ);
        var look = Vector3.Normalize(targetTransform.TransformDirection(defaultLookDir));
        return CameraUtils.LookRotation(look, targetTransform.Forward);
    }

    public void ResetCameraToDefaultPosition()
    {
        if (targetTransform is null || postureToCheck is null) return;
        postureToCheck.Set(targetTransform.Position + currentCameraConfig.Offset, DefaultRotation());
    }

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        if (postureToCheck is null || newPosture is null) return currentPosture;
        if (!currentCameraConfig.ChasePlayer) return postureToCheck;
        if (target is null) return newPosture;
        var rotation = DefaultRotation();
        var pivot = target.Position + CameraUtils.HorizontalOffset(rotation, currentCameraConfig.Offset);
        postureToCheck.Set(pivot, rotation);
        obstacleOffset = FixedCameraProbe.PullIn(cameraDummy, target, postureToCheck, pivot, newPosture);
        return newPosture;
    }

    public void StartInterpolation(float interpolationDuration) { }

    public void SetTargetBounds(Vector3 center, Vector3 bounds) { }

    public float GetSpeedMultiplier() => 1f;

    public bool IsNeedAimAssist() => false;

    public bool IsModeForPlayer() => true;

    public UpdateLoop GetLoop() => UpdateLoop.Update;

    public Vector3 GetTargetCenter() => Vector3.Zero;

    public Vector3 GetTargetBounds() => Vector3.Zero;

    public bool NeedResetTargetBounds() => false;
}
