using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Vehicle.Effects;

/// <summary>
/// The wheel effects of the one car it tracks: skid marks (when asked for), tyre smoke or fire, and water splashes,
/// rings and sound. Things to know:
/// - the manager steps it once a frame; it has no tick of its own;
/// - marks outlive the tracking: a controller keeps fading and drawing the marks it laid after it stops;
/// - one water sound serves all wheels.
/// </summary>
public sealed partial class TireEffectsController : Behaviour
{
    public const float MinVelocityToPlaySound = 10f;
    public const float MaxVelocityToPlaySound = 40f;
    public const float MinVelocityForSplash = 5f;
    public const int PlayerSplashEffectAdd = -321;
    public const int PlayerCirclesEffectAdd = -654;
    public const int NpcSplashEffectAdd = -4321;
    public const int NpcCirclesEffectAdd = -7654;
    public const int CarNormalWheelCount = 4;

    public const string WaterStartSound = "Car/WheelInWaterStart";
    public const string WaterMiddleSound = "Car/WheelInWaterMiddle";
    public const string WaterEndSound = "Car/WheelInWaterEnd";

    public TireParentedVFXParameters tireSmokeVFXParameters = new();
    public TireParentedVFXParameters tireFireVFXParameters = new();
    public readonly Dictionary<Wheel, TireWaterSplashVFXParameters> tireWaterSplashVFXParametersPerWheel = new(CarNormalWheelCount);
    public readonly Dictionary<Wheel, WaterCirclesEffectVFXParameters> tireWaterRingsVFXParametersPerWheel = new(CarNormalWheelCount);
    public readonly Dictionary<Wheel, bool> isWaterSplashActiveDictionary = new(CarNormalWheelCount);
    private IPlayerManager? playerManager;
    private IVFXManager? vfxManager;
    private IWaterManager? waterManager;
    private ISoundManager? soundManager;
    private ICarPresenter? carPresenter;
    private CarVehicleParent? vehicleParent;
    private int wheelCount;
    private int soundId = -1;
    private Transform? smokeVFXparent;
    private readonly List<TireMark> tireMarks = new(10);
    private readonly List<TireMarkCreator> tireMarkCreators = new(10);
    private bool isWaterEffectsInited;
    private bool isPlayersCar;
    public string effectType = VisualEffectType.VehicleTireSmoke;
    public string effectFireType = VisualEffectType.VehicleTireSmoke;
    public Material tireMarkMaterial = new(Material.UnlitTransparentShader) { Name = "Tire Mark", Color = new Color(0.05f, 0.05f, 0.05f, 0.85f) };
    public Material tireFireMarkMaterial = new(Material.UnlitTransparentShader) { Name = "Fire Tire Mark", Color = new Color(0.12f, 0.06f, 0.02f, 0.95f) };

    private readonly TireMarkPool markPool = new();
    private Func<TireEffectMode, Material>? materialFor;

    /// <summary>The tracked view, or none.</summary>
    public ICarPresenter? Target => carPresenter;

    /// <summary>Every mark alive, growing or fading, oldest first.</summary>
    public IReadOnlyList<TireMark> TireMarks => tireMarks;

    /// <summary>Marks made so far, alive or spare.</summary>
    public int MarksMade => markPool.Made;

    /// <summary>The water sound's playback, −1 when none plays.</summary>
    public int SoundId => soundId;

    public bool IsPlayersCar => isPlayersCar;

    public bool IsWaterEffectsInited => isWaterEffectsInited;

    public void Init(IVFXManager? vfx, IWaterManager? water, ISoundManager? sound, IPlayerManager? player)
    {
        vfxManager = vfx;
        waterManager = water;
        soundManager = sound;
        playerManager = player;
        smokeVFXparent = Transform;
        tireSmokeVFXParameters.Set(effectType, smokeVFXparent);
        tireFireVFXParameters.Set(effectFireType, smokeVFXparent);
        // Played once here, so that later emissions find a live instance under this transform.
        vfxManager?.PlayEffect(tireSmokeVFXParameters);
        vfxManager?.PlayEffect(tireFireVFXParameters);
    }

    /// <summary>Makes <paramref name="count"/> marks now, so the skids of play take them rather than make them.</summary>
    public void PrepareMarks(int count)
    {
        markPool.Prepare(count);
        tireMarks.EnsureCapacity(count);
    }

    /// <summary>Starts tracking the view (with marks when asked), or stops when it is none.</summary>
    public void SetCarPresenter(ICarPresenter? view, bool createMarks)
    {
        if (view is null) StopTracking();
        else StartTracking(view, createMarks);
    }

    public void StartTracking(ICarPresenter view, bool createMarks)
    {
        if (carPresenter is not null) StopTracking();
        carPresenter = view;
        var root = view.GetRootGameObject().Transform;
        Transform.SetParent(root, false);
        Transform.LocalPosition = Vector3.Zero;
        vehicleParent = view.GetCarVehicle();
        var wheels = vehicleParent?.WheelsForUpdate ?? [];
        wheelCount = wheels.Length;
        isPlayersCar = playerManager is not null && playerManager.IsCarIDPlayer(view.ID);
        if (!createMarks) return;
        materialFor ??= GetTireMaterial;
        for (int i = 0; i < wheelCount; i++)
            tireMarkCreators.Add(new TireMarkCreator(wheels[i], tireMarks, waterManager, markPool, materialFor));
    }

    public void StopTracking()
    {
        for (int i = tireMarkCreators.Count - 1; i >= 0; i--)
        {
            tireMarkCreators[i].FinishMark();
            tireMarkCreators.RemoveAt(i);
        }
        StopAllWaterEffects();
        carPresenter = null;
        vehicleParent = null;
        wheelCount = 0;
        isPlayersCar = false;
        if (EngineObject.IsAlive(SceneObject)) Transform.SetParent(null, true);
    }

    public Material GetTireMaterial(TireEffectMode mode) => mode == TireEffectMode.Fire ? tireFireMarkMaterial : tireMarkMaterial;

    public TireParentedVFXParameters GetVFX(TireEffectMode mode) => mode == TireEffectMode.Fire ? tireFireVFXParameters : tireSmokeVFXParameters;

    /// <summary>One frame: marks grow and fade, then smoke and water of the tracked wheels.</summary>
    public void UpdateProcess(float deltaTime)
    {
        for (int i = 0; i < tireMarkCreators.Count; i++) tireMarkCreators[i].Step(deltaTime);

        for (int i = tireMarks.Count - 1; i >= 0; i--)
        {
            var mark = tireMarks[i];
            if (mark.alpha <= 0f)
            {
                tireMarks.RemoveAt(i);
                markPool.Return(mark);
                continue;
            }
            mark.FadeStep(deltaTime);
        }

        if (carPresenter is null || vehicleParent is null) return;
        var velocity = vehicleParent.VehicleBody?.Velocity ?? Vector3.Zero;
        float speed = velocity.Length();
        float volume = MathF.Min(2f * speed / 50f, 1f);
        var wheels = vehicleParent.WheelsForUpdate;
        for (int i = 0; i < wheelCount && i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            // A wheel in the air keeps no contact point of its own (it reads the origin), so only a grounded one can be in water.
            if (wheel.Grounded && wheel.IsWheelContactPointUnderWater(waterManager)) WheelInWater(wheel, speed, volume);
            else WheelOnGround(wheel, velocity);
        }
    }

    private void WheelOnGround(Wheel wheel, Vector3 velocity)
    {
        if (isWaterEffectsInited && isWaterSplashActiveDictionary.TryGetValue(wheel, out bool wasIn) && wasIn)
        {
            isWaterSplashActiveDictionary[wheel] = false;
            if (tireWaterSplashVFXParametersPerWheel.TryGetValue(wheel, out var splash)) vfxManager?.StopEffect(splash);
            StopWaterSound();
            soundManager?.Play(WaterEndSound, 0f);
        }
        if (!wheel.IsNeedEmitVFXEffect()) return;
        var smoke = GetVFX(wheel.EffectSettings.tireEffect);
        smoke.Set(velocity, wheel.ContactPoint.point);
        vfxManager?.EmitEffect(smoke);
    }

    protected override void OnDestroy()
    {
        // The controller goes with its scene, whose effect pools may be gone already: the running effects are not
        // handed back one by one, only forgotten.
        StopAllWaterEffects(stopEffects: false);
        for (int i = tireMarkCreators.Count - 1; i >= 0; i--) tireMarkCreators[i].FinishMark();
        tireMarkCreators.Clear();
        foreach (var mark in tireMarks) TireMarkPool.Destroy(mark);
        tireMarks.Clear();
        markPool.Clear();
        carPresenter = null;
        vehicleParent = null;
        wheelCount = 0;
    }
}
