using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle.Effects;

/// <summary>
/// Owns the wheel-effect controllers of the scene: one for the player's car, which lays skid marks, and a fixed
/// number for AI cars, which only smoke and splash. Cars beyond that number get no effects.
/// </summary>
public sealed class VehicleEffectManager : Behaviour, IVehicleEffectManager, IPostResolved
{
    /// <summary>AI cars with effects at once, when the scene sets no controllers of its own.</summary>
    public const int DefaultNpcControllerCount = 4;

    /// <summary>
    /// Skid marks the player's controller makes with the scene. Driving back and forth down the avenue for a minute and
    /// a half has 13 alive at once at the most (a mark waits 10 s and fades in one), each about 11 KB of arrays.
    /// </summary>
    public const int PlayerMarksKept = 16;

    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IPlayerManager? playerManager = null;

    public TireEffectsController? tireEffectsControllerPlayer;
    public List<TireEffectsController> tireEffectsControllers = [];
    public int npcControllerCount = DefaultNpcControllerCount;

    public TireEffectsController PlayerController => tireEffectsControllerPlayer!;

    public IReadOnlyList<TireEffectsController> NpcControllers => tireEffectsControllers;

    // Made in PostResolved rather than Awake: a bean's object may still be inactive when the context resolves it.
    private void EnsureControllers()
    {
        tireEffectsControllerPlayer ??= MakeController("Player Tire Effects");
        if (tireEffectsControllers.Count == 0)
            for (int i = 0; i < npcControllerCount; i++) tireEffectsControllers.Add(MakeController($"NPC Tire Effects {i}"));
    }

    private static TireEffectsController MakeController(string name) => new SceneObject(name).AddComponent<TireEffectsController>();

    public void PostResolved()
    {
        EnsureControllers();
        if (vfxManager is null) LogMissing("IVFXManager", "tyres give off no smoke or splashes");
        if (soundManager is null) LogMissing("ISoundManager", "wheels in water are silent");
        if (waterManager is null) LogMissing("IWaterManager", "wheels never splash");
        if (playerManager is null) LogMissing("IPlayerManager", "splashes of the player's car take the AI cars' ids");
        tireEffectsControllerPlayer!.Init(vfxManager, waterManager, soundManager, playerManager);
        tireEffectsControllerPlayer.PrepareMarks(PlayerMarksKept);
        foreach (var controller in tireEffectsControllers) controller.Init(vfxManager, waterManager, soundManager, playerManager);
    }

    public void AddEffectCreator(ICarPresenter? carPresenter, EffectPriority priority)
    {
        if (carPresenter is null) return;
        if (priority == EffectPriority.Player)
        {
            tireEffectsControllerPlayer!.SetCarPresenter(carPresenter, true);
            return;
        }
        TireEffectsController? free = null;
        foreach (var controller in tireEffectsControllers)
        {
            if (ReferenceEquals(controller.Target, carPresenter)) return;
            if (free is null && controller.Target is null) free = controller;
        }
        free?.SetCarPresenter(carPresenter, false);
    }

    public void RemoveEffectCreator(ICarPresenter? carPresenter)
    {
        if (carPresenter is null) return;
        if (ReferenceEquals(tireEffectsControllerPlayer!.Target, carPresenter))
        {
            tireEffectsControllerPlayer.SetCarPresenter(null, false);
            return;
        }
        foreach (var controller in tireEffectsControllers)
            if (ReferenceEquals(controller.Target, carPresenter)) controller.SetCarPresenter(null, false);
    }

    protected override void Update()
    {
        float delta = Time.DeltaTime;
        // A controller rides under its car's view, so a view destroyed without being handed back takes it along.
        if (EngineObject.IsAlive(tireEffectsControllerPlayer)) tireEffectsControllerPlayer!.UpdateProcess(delta);
        for (int i = 0; i < tireEffectsControllers.Count; i++)
            if (EngineObject.IsAlive(tireEffectsControllers[i])) tireEffectsControllers[i].UpdateProcess(delta);
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(tireEffectsControllerPlayer)) EngineObject.Destroy(tireEffectsControllerPlayer!.SceneObject);
        foreach (var controller in tireEffectsControllers)
            if (EngineObject.IsAlive(controller)) EngineObject.Destroy(controller.SceneObject);
    }

    private readonly HashSet<string> missingLogged = [];

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"VehicleEffectManager needs {bean}; the scene context has none, so {consequence}. Add it to the mission context's beans.");
    }
}
