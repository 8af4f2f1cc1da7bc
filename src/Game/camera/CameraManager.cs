using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Camera.Effects;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;
using EngineCamera = Ulvar.Engine.Rendering.Camera;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>
/// The mission's one camera service. Each move it gathers the look input, asks the current behaviour for a posture,
/// keeps it out of camera-bounds volumes, applies it with the effects' rotation and field of view, and fades the
/// follow target by distance.
/// Things to know:
/// - Behaviours are the <see cref="ICameraBehaviour"/> components on this object and its children, registered by name
///   at start-up in hierarchy order; the first is the default.
/// - Moves run in one routine, per frame (steps cut to 0.04 s) or after each physics step, as the behaviour asks.
/// </summary>
[Singleton]
public sealed partial class CameraManager : global::Ulvar.Engine.Objects.Behaviour, ICameraManager, IAimAssistManager, IPostResolved
{
    public const float DefaultCameraSensitivityValue = 2f;
    public const float MinCameraSensivityValue = 0.875f;
    public const float MaxCameraSensivityValue = 2.375f;
    public const float TransitionTimeMax = 1f;
    public const float LowCityCameraFarClip = 1500f;
    public const float LowCityCameraNearClipDifference = 20f;
    public const float CameraSensitivityX = 1f;
    public const float CameraSensitivityY = 2.15f;
    public const float MinDeltaTime = 0.04f;
    public const float Percent = 0.02f;

    /// <summary>The lens's sensor height in millimetres (the common 35 mm film frame): the camera is about half a metre tall.</summary>
    public const float SensorHeight = 24f;

    public const string CameraSensitivityKey = Cheats.OptionsKeysContainer.CameraSensitivityKey;
    public const string UseAimAssistKey = Cheats.OptionsKeysContainer.UseAimAssist;
    public const float ThirdPersonNearClip = 0.3f;
    public const float ThirdPersonCarNearClip = 0.1f;

    /// <summary>The camera that draws the scene.</summary>
    public EngineCamera? gameCamera;

    /// <summary>The camera that draws the distant city behind the game camera's far clip.</summary>
    public EngineCamera? lowCityCamera;

    public Transform? FollowTarget;
    public TransparencyProcessInfo transparancyProcessInfo = new();
    public int focusLayerMask = Physics.DefaultRaycastLayers;

    /// <summary>Length of the focus ray; not positive means the game camera's far clip.</summary>
    public float maxFocusDistance = -1f;

    /// <summary>Image effects on the game camera, enabled only with high-quality visuals.</summary>
    public global::Ulvar.Engine.Objects.Behaviour[] imageEffects = [];

    [Inject] private BinderyContext? context = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICameraDummy? cameraDummy = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private ICameraBoundsManager? cameraBoundsManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private readonly CameraEffectHandler cameraEffectHandler = new(new Random(0x5eed));
    private readonly TransparencyHandler transparencyHandler = new();
    private readonly Dictionary<string, ICameraBehaviour> initiatedMods = new(StringComparer.Ordinal);
    private readonly Action<float> onHorizontal;
    private readonly Action<float> onVertical;
    private readonly Action<float> onHorizontalPointer;
    private readonly Action<float> onVerticalPointer;
    private readonly Action<QualityChangeEventParametrs> onQualityChanged;
    private readonly Action<SceneEventParametrs> onSceneLoaded;
    private readonly Action<PauseEventParametrs> onPauseEnded;
    private ICameraBehaviour? defaultBehaviour;
    private ICameraBehaviour? currentBehaviour;
    private Vector2 input;
    private Vector2 pointerInput;
    private CameraPosture currentPosture = new(Vector3.Zero, Quaternion.Identity);
    private Vector3 crosshairPosition = new(0.5f, 0.5f, 0.3f);
    private CameraFovController? cameraFovController;
    private AimAssistController? aimAssistController;
    private float cameraSensivityMultiplier = DefaultCameraSensitivityValue;
    private float cameraTargetSpeed;
    private bool speedFilterStarted;
    private Vector3 cameraTargetLastPos;
    private CameraRayResult lastFocus = CameraRayResult.Miss(0f);
    private bool useAimAssist = true;
    private bool isPostResolved;
    private float cameraHeight;
    private float fovMultiplier = 1f;
    private float sceneLoadTime;
    private bool subscribed;

    public CameraManager()
    {
        onHorizontal = v => input.X = cameraSensivityMultiplier * v * CameraSensitivityX;
        onVertical = v => input.Y = cameraSensivityMultiplier * v * CameraSensitivityY;
        // Pointer motion adds up until the next move takes it. Over a paused game it is the menus': a move after each
        // physics step would otherwise take it all at once when play resumes.
        onHorizontalPointer = v => { if (Time.TimeScale > 0f) pointerInput.X += cameraSensivityMultiplier * v * CameraSensitivityX; };
        onVerticalPointer = v => { if (Time.TimeScale > 0f) pointerInput.Y += cameraSensivityMultiplier * v * CameraSensitivityY; };
        onQualityChanged = _ =>
        {
            SetCamerasClipDistance();
            SetCameraEffects();
        };
        onSceneLoaded = OnSceneLoaded;
        onPauseEnded = _ => LoadPreferences();
    }

    /// <summary>The behaviours by name.</summary>
    public IReadOnlyDictionary<string, ICameraBehaviour> Behaviours => initiatedMods;

    public AimAssistController? AimAssist => aimAssistController;

    public TransparencyHandler Transparency => transparencyHandler;

    public CameraFovController? FovController => cameraFovController;

    public bool UseAimAssist => useAimAssist;

    /// <summary>The look input in force, scaled by the sensitivity.</summary>
    public Vector2 LookInput => input;

    /// <summary>The pointer motion since the last move, scaled by the sensitivity.</summary>
    public Vector2 PointerInput => pointerInput;

    public float CameraTargetSpeed => cameraTargetSpeed;

    /// <summary>Seconds since the mission scene started, the clock of the focus results.</summary>
    public float TimeSinceSceneLoad => Time.ScaledTime - sceneLoadTime;

    public void PostResolved()
    {
        sceneLoadTime = Time.ScaledTime;
        LoadPreferences();
        if (gameCamera is null || lowCityCamera is null) throw new NullReferenceException("Setup CameraManager cameras");
        aimAssistController = new AimAssistController(gameCamera, () => TimeSinceSceneLoad);
        if (context is not null) context.InjectDependenciesTo(aimAssistController);
        aimAssistController.Use(this);
        ReportMissingWiring();
        Subscribe();
        SetCamerasClipDistance();
        SetCameraEffects();
        crosshairPosition = new Vector3(0.5f, 0.5f, gameCamera.NearClip);
        SetActualDummySettings();
        currentPosture = new CameraPosture(gameCamera.Transform.Position, gameCamera.Transform.Rotation);
        cameraDummy?.SetPosture(currentPosture);
        RegisterBehaviours();
        isPostResolved = true;
        if (defaultBehaviour is null) return;
        SetMode(defaultBehaviour.GetName());
        transparencyHandler.Init(transparancyProcessInfo);
        cameraHeight = SensorHeight * Percent;
    }

    protected override void Start()
    {
        if (isPostResolved) RestartMoveRoutine();
    }

    protected override void OnDestroy() => Unsubscribe();

    // ---- modes -----------------------------------------------------------------------------

    public void SetMode(string modeName)
    {
        SetMode(modeName, "");
        // The new behaviour's loop kind governs the very next wait.
        if (moveRoutine is { IsRunning: true }) RestartMoveRoutine();
    }

    public void SetMode(string modeName, string configName)
    {
        if (string.IsNullOrEmpty(modeName) || (currentBehaviour is not null && currentBehaviour.GetName() == modeName))
        {
            currentBehaviour?.SetConfig(configName, false);
            return;
        }
        // Look the name up before touching the old behaviour, so a bad name leaves it active.
        if (!initiatedMods.TryGetValue(modeName, out var next))
            throw new KeyNotFoundException($"No camera behaviour is registered as '{modeName}' (mode asked with configuration '{configName}').");
        currentBehaviour?.OnDeactivate();
        if (gameCamera is not null)
        {
            if (modeName == CameraBehaviourNames.ThirdPersonCameraName) gameCamera.NearClip = ThirdPersonNearClip;
            else if (modeName == CameraBehaviourNames.ThirdPersonCarCameraName) gameCamera.NearClip = ThirdPersonCarNearClip;
        }
        currentBehaviour = next;
        next.OnActivate(FollowTarget);
        cameraFovController = next is IFOVControlled controlled ? new CameraFovController(controlled.GetCameraFovControllerSettings()) : null;
        next.SetConfig(configName, true);
    }

    public void SetConfig(string configName) => currentBehaviour?.SetConfig(configName, false);

    public ICameraBehaviour? GetCurrentMode() => currentBehaviour;

    public float GetSpeedMultiplier() => currentBehaviour?.GetSpeedMultiplier() ?? 1f;

    public bool IsCurrentModeForPlayer() => currentBehaviour?.IsModeForPlayer() ?? false;

    // ---- follow target ---------------------------------------------------------------------

    public Transform? SetFollowTarget(Transform? targetTransform, bool isInterpolateCameraPosition)
    {
        transparencyHandler.ClearMaterials();
        var previous = FollowTarget;
        FollowTarget = targetTransform;
        if (currentBehaviour is not null)
        {
            currentBehaviour.SetNewTarget(targetTransform);
            if (isInterpolateCameraPosition) currentBehaviour.StartInterpolation(TransitionTimeMax);
        }
        return previous;
    }

    public void SetFollowTargetBounds(Vector3 center, Vector3 bounds) => currentBehaviour?.SetTargetBounds(center, bounds);

    public Transform? GetFollowTarget() => FollowTarget;

    // ---- preferences -----------------------------------------------------------------------

    public void SetCameraSensitivity(float value)
    {
        cameraSensivityMultiplier = Math.Clamp(value, MinCameraSensivityValue, MaxCameraSensivityValue);
        preferenceManager?.SaveValue(CameraSensitivityKey, cameraSensivityMultiplier);
    }

    public float GetCameraSensitivity() => cameraSensivityMultiplier;

    /// <summary>Reads both saved options again; the options screen writes them directly.</summary>
    public void LoadPreferences()
    {
        if (preferenceManager is null) return;
        cameraSensivityMultiplier = preferenceManager.LoadValue(CameraSensitivityKey, DefaultCameraSensitivityValue);
        useAimAssist = preferenceManager.LoadValue(UseAimAssistKey, true);
    }

    // ---- aim assist ------------------------------------------------------------------------

    public void ClickedOnScreen(Vector3 screenPoint)
    {
        if (currentBehaviour is { } b && b.IsNeedAimAssist() && useAimAssist) aimAssistController?.ClickedOnScreen(screenPoint);
    }

    // ---- effects ---------------------------------------------------------------------------

    public void StartCameraEffect(CameraEffectType effectType, float effectPowerPercent) =>
        cameraEffectHandler.StartCameraEffect(effectType, effectPowerPercent);

    public void StopCameraEffect(CameraEffectType effectType) => cameraEffectHandler.StopCameraEffect(effectType);

    public float GetCameraEffectPower(CameraEffectType effectType) => cameraEffectHandler.GetCameraEffectPower(effectType);

    public void SetTransparencyAffectedMaterials(IReadOnlyList<MaterialProperties> materials)
    {
        transparencyHandler.SetMaterials(materials);
        // They take the fade of where the camera is now, not of its next move: a frame may be drawn in between.
        if (FollowTarget is not null && gameCamera is not null)
            transparencyHandler.Process(Vector3.Distance(gameCamera.Transform.Position, FollowTarget.Position));
    }

    public void SetFovMultiplier(float value) => fovMultiplier = value;

    // ---- start-up helpers ------------------------------------------------------------------

    private void RegisterBehaviours()
    {
        var found = new List<ICameraBehaviour>();
        Collect(SceneObject, found);
        foreach (var behaviour in found)
        {
            if (context is not null) context.InjectDependenciesTo(behaviour);
            else behaviour.PostInject();
            // A repeated name stops start-up: names are program constants.
            initiatedMods.Add(behaviour.GetName(), behaviour);
            defaultBehaviour ??= behaviour;
        }
    }

    // Depth first in hierarchy order, inactive objects included.
    private static void Collect(SceneObject obj, List<ICameraBehaviour> found)
    {
        foreach (var component in obj.GetComponents<Component>())
            if (component is ICameraBehaviour behaviour) found.Add(behaviour);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, found);
    }

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        inputManager?.SubscribeToInputEvent(InputType.Horizontal, onHorizontal, false);
        inputManager?.SubscribeToInputEvent(InputType.Vertical, onVertical, false);
        inputManager?.SubscribeToInputEvent(InputType.HorizontalPointer, onHorizontalPointer, false);
        inputManager?.SubscribeToInputEvent(InputType.VerticalPointer, onVerticalPointer, false);
        qualityManager?.AddListener<QualityChangeEvent>(onQualityChanged, EventContextType.Scene);
        loadSceneManager?.AddListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Scene);
        // The options screen writes both options while the game is paused.
        canvasManager?.AddListener<PauseDeactivateEvent>(onPauseEnded, EventContextType.Scene);
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        inputManager?.UnsubscribeFromInputEvent(InputType.Horizontal, onHorizontal);
        inputManager?.UnsubscribeFromInputEvent(InputType.Vertical, onVertical);
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalPointer, onHorizontalPointer);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalPointer, onVerticalPointer);
        qualityManager?.RemoveListener<QualityChangeEvent>(onQualityChanged, EventContextType.Scene);
        loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Scene);
        canvasManager?.RemoveListener<PauseDeactivateEvent>(onPauseEnded, EventContextType.Scene);
    }

    private void ReportMissingWiring()
    {
        Report(inputManager, nameof(IInputManager), "the look input");
        Report(cameraDummy, nameof(ICameraDummy), "the collision probe (the camera passes through walls)");
        Report(mapManager, nameof(IMapManager), "turning the map with the view");
        Report(qualityManager, nameof(IQualityManager), "the clip distances and image effects");
        Report(preferenceManager, nameof(IPreferenceManager), "the saved sensitivity and aim-assist option");
        Report(cameraBoundsManager, nameof(ICameraBoundsManager), "the camera-bounds volumes");
        Report(loadSceneManager, nameof(ILoadSceneManager), "the far camera's set-up per location");
        Report(canvasManager, nameof(ICanvasManager), "reading the options again when a pause ends");
    }

    private static void Report(object? bean, string what, string purpose)
    {
        if (bean is null)
            EngineLog.Warning($"CameraManager needs {what} for {purpose}; neither the mission scene nor the global context has one. Add it to the scene's service list.");
    }
}
