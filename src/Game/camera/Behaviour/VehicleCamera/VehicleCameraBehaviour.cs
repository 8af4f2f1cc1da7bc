/*
 * Holds the state and the uniform answers that vehicle cameras build on, while subclasses supply
 * activation, bounds, blending and the posture of each step. Apply copies the designer values into
 * fields, and PostInject then packs those fields into inputParameters, so Apply has to run first
 * for the packed copy to carry them. SetConfig picks currentConfig from configs, which Apply fills
 * through the subclass's ReadConfigs. Subclasses work directly on the protected target, bounds and
 * posture fields.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera.Interpolation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using static Brivok.Ulvar.Mission.Camera.Behaviour.VehicleCameraMath;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>
/// What the vehicle cameras share: the designer values, the named configurations, the followed target and its
/// bounds, and the protocol answers that are the same for all of them. Each camera adds its own way of moving.
/// </summary>
public abstract class VehicleCameraBehaviour<TConfig> : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour
    where TConfig : IVehicleCameraConfig
{
    // Designer values.
    public Vector3 cameraTargetOffset = new(0f, 1.5f, 5f);
    public AnimationCurve xSpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve ySpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float speedMult = 1f;
    public float yLimitMax = 60f;
    public float yLimitMin = -20f;
    public TConfig[] configs = [];

    [Inject] protected ICameraDummy? cameraDummy = null;
    [Inject] protected ICameraManager? cameraManager = null;

    protected Transform? targetTransform;
    protected CameraPosture postureToCheck = new(Vector3.Zero, Quaternion.Identity);
    protected float halfWidth;
    protected float halfHeight;
    /// <summary>
    /// ThirdPersonTankCameraBehaviour raises this on each blending step and, on the first step
    /// after the blend, rereads pitch and yaw from the current posture, so the free orbit continues
    /// from where the blend ended.
    /// </summary>
    protected bool isNeedChangeRotationValue;
    protected float obstacleOffset;
    protected RotationByInputParams inputParameters = new(AnimationCurve.Linear(0f, 0f, 1f, 1f), AnimationCurve.Linear(0f, 0f, 1f, 1f), 1f, 60f, -20f, 360f, -360f);
    protected TConfig currentConfig;
    protected Vector3 center;
    protected Vector3 bounds;
    protected readonly SimpleCameraInterpolation interpolationer = new();
    private readonly TConfig defaultConfig;

    protected VehicleCameraBehaviour(TConfig defaultConfig)
    {
        this.defaultConfig = defaultConfig;
        currentConfig = defaultConfig;
    }

    public SimpleCameraInterpolation Interpolation => interpolationer;

    public abstract string GetName();

    /// <summary>Takes the instance's designer values.</summary>
    public virtual void Apply(VehicleCameraDesign design)
    {
        cameraTargetOffset = design.CameraTargetOffset;
        xSpeed = design.XSpeedCurve;
        ySpeed = design.YSpeedCurve;
        speedMult = design.SpeedMult;
        yLimitMax = design.YLimitMax;
        yLimitMin = design.YLimitMin;
        // currentConfig is not looked up again here, so a configuration chosen earlier stays in
        // force until the next SetConfig.
        configs = ReadConfigs(design.Configs);
    }

    protected abstract TConfig[] ReadConfigs(CarCameraConfig[] designed);

    public virtual void PostInject()
    {
        // This is a snapshot: GetSpeedMultiplier answers from it, so a later change of speedMult
        // does not show there until PostInject runs again.
        inputParameters = new RotationByInputParams(xSpeed, ySpeed, speedMult, yLimitMax, yLimitMin, 360f, -360f);
        // Without a dummy the starting posture comes from this behaviour's own transform, so
        // postureToCheck is filled even when the scene lacks the service.
        postureToCheck = cameraDummy?.GetPosture() ?? new CameraPosture(Transform.Position, Transform.Rotation);
        if (cameraDummy is null || cameraManager is null)
            EngineLog.Warning($"{GetName()} needs ICameraDummy and ICameraManager to place the camera; the mission scene lacks {(cameraDummy is null ? "ICameraDummy" : "ICameraManager")}. Add it to the scene's service list.");
    }

    public abstract void OnActivate(Transform? target);

    public abstract void OnDeactivate();

    public void SetNewTarget(Transform? target) => targetTransform = target;

    public abstract void SetTargetBounds(Vector3 newCenter, Vector3 size);

    public void SetConfig(string configName, bool onActivate)
    {
        // An unknown name selects the default given to the constructor instead of keeping the
        // earlier choice; onActivate has no effect here.
        currentConfig = FindConfig(configs, configName, defaultConfig);
    }

    public string GetCurrentConfig() => currentConfig.ConfigName;

    public float GetSpeedMultiplier() => inputParameters.SpeedMult;

    public bool IsNeedAimAssist() => false;

    public bool IsModeForPlayer() => true;

    public UpdateLoop GetLoop() => UpdateLoop.FixedUpdate;

    public Vector3 GetTargetCenter() => center;

    public Vector3 GetTargetBounds() => bounds;

    public virtual bool NeedResetTargetBounds() => true;

    public abstract void StartInterpolation(float interpolationDuration);

    public abstract void ResetCameraToDefaultPosition();

    public abstract CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput);
}
