using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>
/// Turns the stage's shown model with the drag input: the model follows a vertical pivot under a horizontal pivot of
/// a container far below the city. The menu pauses the game, so every clock here is unscaled.
/// </summary>
public sealed class ModelPreviewManager : Behaviour, IModelPreviewManager
{
    public Vector3 containerSpawnPosition = new(0f, -1000f, 0f);
    public ModelPreviewInfo? modelPreviewInfo;
    public SceneObject? containerPrefab;

    [Inject] private IInputManager? inputManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IUICameraManager? uiCameraManager = null;

    private float maxRotateCurveTime;
    private float maxResetCurveTime;
    private float maxIdleCurveTime;
    private float lastIdleFrameTime;
    private BoxCollider? targetBoxCollider;
    private SceneObject? targetModel;
    private SceneObject? container;
    private Transform? horizontalPivot;
    private Transform? verticalPivot;
    private Vector2 input;
    private Vector2 lastInput;
    private bool touchPadPressed;
    private float lastVerticalChangeInputTime;
    private float lastHorizontalChangeInputTime;
    // Both start at the largest float, so a fresh manager idles.
    private float resetTimer = float.MaxValue;
    private float timeForInputNotChanged = float.MaxValue;
    private Quaternion idleHorRot = Quaternion.Identity;
    private Quaternion idleVertRot = Quaternion.Identity;
    private Quaternion lastHorRot = Quaternion.Identity;
    private Quaternion lastVertRot = Quaternion.Identity;
    private Transform[] fakeModels = [];
    private bool subscribed;

    public SceneObject? TargetModel => targetModel;

    /// <summary>What the shown model does now: turns with the input, eases back to rest, or rocks idle.</summary>
    public ModelPreviewPhase Phase =>
        resetTimer > maxResetCurveTime ? ModelPreviewPhase.Idling
        : timeForInputNotChanged > maxRotateCurveTime ? ModelPreviewPhase.Resetting
        : ModelPreviewPhase.Rotating;

    /// <summary>Seconds since the last input of any size.</summary>
    public float TimeForInputNotChanged => timeForInputNotChanged;

    public Transform? HorizontalPivot => horizontalPivot;

    public Transform? VerticalPivot => verticalPivot;

    public void PostResolved()
    {
        modelPreviewInfo ??= ModelPreviewInfo.LoadDefault();
        maxRotateCurveTime = MathF.Max(LastKeyTime(modelPreviewInfo.HorizontalSpeedCurve), LastKeyTime(modelPreviewInfo.VerticalSpeedCurve));
        maxResetCurveTime = LastKeyTime(modelPreviewInfo.ResetSpeedCurve);
        maxIdleCurveTime = LastKeyTime(modelPreviewInfo.IdleSpeedCurve);
        if (inputManager is null) EngineLog.Warning("ModelPreviewManager needs IInputManager for the drag input; the global context has none, so the shown model only rocks. Add it to the global context's beans.");
        else if (!subscribed)
        {
            inputManager.SubscribeToInputEvent(InputType.Horizontal, SetHorizontalInput, false);
            inputManager.SubscribeToInputEvent(InputType.Vertical, SetVerticalInput, false);
            inputManager.SubscribeToInputEvent(InputType.TouchPadPress, SetTouchPadPressedInput, false);
            subscribed = true;
        }
        SetUpContainer();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        inputManager!.UnsubscribeFromInputEvent(InputType.Horizontal, SetHorizontalInput);
        inputManager.UnsubscribeFromInputEvent(InputType.Vertical, SetVerticalInput);
        inputManager.UnsubscribeFromInputEvent(InputType.TouchPadPress, SetTouchPadPressedInput);
        subscribed = false;
    }

    private void SetUpContainer()
    {
        if (container is null)
        {
            containerPrefab ??= Common.AddressablesAssets.AddressRegistry.LoadDefault().TryGetTemplate(ShopStageTemplates.ContainerAddress)!;
            if (poolManager is null)
            {
                EngineLog.Warning("ModelPreviewManager needs IPoolManager for its container; the global context has none, so it makes its own. Add it to the global context's beans.");
                container = SceneObject.Instantiate(containerPrefab);
                container.SetActive(true);
            }
            else container = poolManager.GetFromPool(containerPrefab);
        }
        horizontalPivot = container.Transform.ChildCount > 0 ? container.Transform.GetChild(0) : container.Transform;
        verticalPivot = horizontalPivot.ChildCount > 0 ? horizontalPivot.GetChild(0) : horizontalPivot;
        horizontalPivot.LocalRotation = Quaternion.Identity;
        verticalPivot.LocalRotation = Quaternion.Identity;
        container.Transform.Position = containerSpawnPosition;
    }

    public void StartShow(SceneObject? model, Vector3 position, Vector3 eulerAngles)
    {
        if (model is null || container is null) return;
        targetModel = model;
        container.Transform.SetPositionAndRotation(position, Maths.Euler(eulerAngles));
        model.Transform.Position = position;
        targetBoxCollider = model.GetComponentInChildren<BoxCollider>(includeInactive: true);
        // A model longer along x than z faces the camera nearly as it stands; a deep one is turned side on.
        float turn = targetBoxCollider is not null && targetBoxCollider.Size.X > targetBoxCollider.Size.Z ? 1f : 90f;
        model.Transform.Rotation = verticalPivot!.Rotation * Maths.AngleAxis(turn, Vector3.UnitY);
        horizontalPivot!.LocalRotation = Quaternion.Identity;
    }

    public void StopShow() => targetModel = null;

    public void SetFakeModels(Transform[] fakeModels) => this.fakeModels = fakeModels ?? [];

    public void SetHorizontalInput(float value)
    {
        timeForInputNotChanged = 0f;
        if (MathF.Abs(value) <= Info.HorizontalInputFilter) return;
        lastHorizontalChangeInputTime = Time.UnscaledTime;
        lastInput.X = value;
        resetTimer = 0f;
    }

    public void SetVerticalInput(float value)
    {
        timeForInputNotChanged = 0f;
        if (MathF.Abs(value) <= Info.VerticalInputFilter) return;
        lastVerticalChangeInputTime = Time.UnscaledTime;
        lastInput.Y = value;
        resetTimer = 0f;
    }

    public void SetTouchPadPressedInput(float value) => touchPadPressed = value > 0f;

    /// <summary>One frame of the preview alone, for the benchmark.</summary>
    internal void Tick() => Update();

    protected override void Update()
    {
        if (targetModel is null || verticalPivot is null || horizontalPivot is null) return;
        if (!EngineObject.IsAlive(targetModel))
        {
            targetModel = null;
            return;
        }
        float now = Time.UnscaledTime;
        float dt = Time.UnscaledDeltaTime;
        if (touchPadPressed)
        {
            resetTimer = 0f;
            timeForInputNotChanged = 0f;
            lastHorizontalChangeInputTime = now;
            lastVerticalChangeInputTime = now;
        }
        timeForInputNotChanged += dt;
        if (resetTimer > maxResetCurveTime) Idle(now);
        else if (timeForInputNotChanged > maxRotateCurveTime)
        {
            resetTimer += dt;
            lastIdleFrameTime = float.MinValue;
            ResetRotation();
        }
        else RotateForInput(now);
        targetModel.Transform.Rotation = verticalPivot.Rotation;
    }

    private void RotateForInput(float now)
    {
        var rotateInput = input;
        input.X = lastInput.X * Info.HorizontalSpeedCurve.Evaluate(now - lastHorizontalChangeInputTime);
        input.Y = lastInput.Y * Info.VerticalSpeedCurve.Evaluate(now - lastVerticalChangeInputTime);
        var pivotRight = verticalPivot!.Right;
        var cameraRight = uiCameraManager?.GetCameraRightDirection() ?? Vector3.Zero;
        float sign = pivotRight == Vector3.Zero || cameraRight == Vector3.Zero || Maths.Angle(pivotRight, cameraRight) < 90f ? -1f : 1f;
        // Degrees per frame, as the drag reports them per frame.
        lastHorRot = horizontalPivot!.LocalRotation * Maths.AngleAxis(rotateInput.X, Vector3.UnitY);
        lastVertRot = verticalPivot.LocalRotation * Maths.AngleAxis(rotateInput.Y * sign, Vector3.UnitX);
        horizontalPivot.LocalRotation = lastHorRot;
        verticalPivot.LocalRotation = lastVertRot;
        CopyToFakeModels();
    }

    private void ResetRotation()
    {
        float t = Info.ResetSpeedCurve.Evaluate(resetTimer);
        horizontalPivot!.LocalRotation = Maths.Slerp(lastHorRot, Quaternion.Identity, t);
        verticalPivot!.LocalRotation = Maths.Slerp(lastVertRot, Quaternion.Identity, t);
        CopyToFakeModels();
    }

    private void Idle(float now)
    {
        if (now - lastIdleFrameTime > maxIdleCurveTime)
        {
            idleHorRot = Maths.AngleAxis(RandomSource.Range(-Info.IdleAngle, Info.IdleAngle), Vector3.UnitY);
            idleVertRot = Maths.AngleAxis(RandomSource.Range(-Info.IdleAngle, Info.IdleAngle), Vector3.UnitX);
            lastIdleFrameTime = now;
        }
        float t = Info.IdleSpeedCurve.Evaluate(now - lastIdleFrameTime);
        horizontalPivot!.LocalRotation = Maths.Slerp(Quaternion.Identity, idleHorRot, t);
        verticalPivot!.LocalRotation = Maths.Slerp(Quaternion.Identity, idleVertRot, t);
    }

    private void CopyToFakeModels()
    {
        var rotation = horizontalPivot!.LocalRotation;
        foreach (var fake in fakeModels)
            if (fake is not null) fake.LocalRotation = rotation;
    }

    private ModelPreviewInfo Info => modelPreviewInfo ??= ModelPreviewInfo.LoadDefault();

    private static float LastKeyTime(AnimationCurve curve) => curve.Length == 0 ? 0f : curve[curve.Length - 1].Time;
}

public enum ModelPreviewPhase
{
    Rotating,
    Resetting,
    Idling,
}
