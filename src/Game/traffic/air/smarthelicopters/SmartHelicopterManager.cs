using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.HelicopterAutopilot;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SmartHelicopters;

/// <summary>
/// Owns the helicopters that fly by themselves, such as the police's hunting ones: each in a pooled view with its
/// crew seated, flown by its autopilot. Things to know:
/// - helicopters come with <see cref="AddVehicleControl"/> and every exit goes through <see cref="RemoveVehicleControl"/>;
/// - a destroyed helicopter stays owned (and answers <see cref="IsCarAlive"/>) until the removal pass takes it;
/// - the removal pass runs every 0.2 s and takes at most one helicopter.
/// </summary>
[PostResolveDependency(typeof(ISectorManager))]
public sealed partial class SmartHelicopterManager : global::Ulvar.Engine.Objects.Behaviour, ISmartHelicopterManager, IVehicleManager, ICheckDistance,
    IBean, ICollisionEnterManager, IDialableManager, ICheckID, IHitReceiverManager, IExplodableManager, IMeleeHitReceiverManager,
    IDynamicObjectHolder, IVoidZoneReactable, IForcedRemove, IStatusEffectReceiverManager, IPostResolved, IForcesHolder, IKickableManager,
    IEntityProcessor, IRopeDraggableManager
{
    public const float RemoveOldVehicleIntervalSeconds = 0.2f;
    public const string IsDriverFloat = "isDriver";

    private static readonly SitPosition[] SeatOrder = [SitPosition.Driver, SitPosition.FirstPassenger];

    [Inject] private BinderyContext? context = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IExpManager? expManager = null;
    [Inject] private IDestroyedVehiclesManager? destroyedVehiclesManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private INPCShootManager? npcShootManager = null;
    [Inject] private IDatabaseManager? dataBase = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IBrawlScoreManager? brawlScoreManager = null;
    [Inject] private IQuestVehicleAdapter? questVehicleAdapter = null;
    [Inject] private IVehicleDeliveryManager? vehicleDeliveryManager = null;

    /// <summary>The pooled views; the registry's complex helicopter and a crew view unless set.</summary>
    public SceneObject? complexHelicopterPresenterPrefab;
    public SceneObject? npcPresenterPrefab;

    private readonly List<HelicopterContainer> managedHelicopters = new(20);
    private readonly List<int> removeIdHelicopters = new(100);
    private readonly HashSet<string> loggedOnce = new(StringComparer.Ordinal);
    private SlowUpdateProc? removeOldVehicleProc;
    private HeatStatusVehicleHelper? heatStatusVehicleHelper;
    private AddressRegistry? addresses;

    /// <summary>The owned helicopters, in order of arrival.</summary>
    public IReadOnlyList<HelicopterContainer> Helicopters => managedHelicopters;

    /// <summary>Helicopters taken since the scene started.</summary>
    public int TakenCount { get; private set; }

    /// <summary>Destroyed helicopters removed as wrecks since the scene started.</summary>
    public int WreckedCount { get; private set; }

    public void PostResolved()
    {
        if (context is not null) heatStatusVehicleHelper = context.InjectDependenciesTo<HeatStatusVehicleHelper>();
        removeOldVehicleProc = new SlowUpdateProc(RemoveOldVehicle, RemoveOldVehicleIntervalSeconds, invokeWhenFirstUpdate: true);
        if (poolManager is null || context is null)
            LogOnce("pool", "SmartHelicopterManager needs IPoolManager and the scene's BinderyContext to show helicopters; the contexts lack one, so none handed over is shown. Add the pool manager to the global context's service list.");
        if (mapManager is null)
            LogOnce("map", "SmartHelicopterManager needs IMapManager to mark the helicopters on the map while the hero is wanted; the contexts have none, so they go unmarked.");
        if (sectorManager is null)
            LogOnce("sectors", "SmartHelicopterManager needs ISectorManager to drop unneeded helicopters outside the active sectors; the scene has none, so they stay until destroyed.");
        if (questVehicleAdapter is null)
            LogOnce("quests", "SmartHelicopterManager needs IQuestVehicleAdapter to keep quest helicopters and report destroyed ones to the quests; the scene has none.");
    }

    // ---- ISmartHelicopterManager ----------------------------------------------------------------

    public void ToggleOverAgression(int vehicleID, bool value)
    {
        if (Find(vehicleID)?.Autopilot is { } autopilot) autopilot.AlwaysAgressive = value;
    }

    // ---- taking a helicopter -------------------------------------------------------------------

    public void AddVehicleControl(VehicleStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        if (status is not HelicopterStatus helicopterStatus || status.Info is not HelicopterInfo info)
            throw new ArgumentException($"SmartHelicopterManager takes helicopters only; vehicle {status.VehicleID} is a {status.Info.GetType().Name}.", nameof(status));
        if (poolManager is null || context is null)
        {
            LogOnce("pool", $"SmartHelicopterManager needs IPoolManager and the scene's BinderyContext to show helicopters; helicopter {status.VehicleID} is dropped.");
            return;
        }
        addresses ??= AddressRegistry.LoadDefault();
        var template = complexHelicopterPresenterPrefab ??= addresses.TryGetTemplate(VehicleViewTemplates.ComplexHelicopter)!;
        var instance = poolManager.GetFromPool(template);
        if (instance.GetComponent<IComplexHelicopterPresenter>() is not { } presenter)
        {
            poolManager.ReturnToPool(instance);
            throw new InvalidOperationException($"SmartHelicopterManager: the view template '{template.Name}' carries no helicopter view.");
        }
        var model = addresses.TryGetTemplate(string.IsNullOrEmpty(info.Model) ? VehicleViewTemplates.HelicopterModel : info.Model)
            ?? addresses.TryGetTemplate(VehicleViewTemplates.HelicopterModel)!;
        presenter.Setup(context, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
        helicopterStatus.RestoreData(presenter);

        if (soundManager is not null && !string.IsNullOrEmpty(info.BladeSound))
            status.EngineSoundID = soundManager.Play(info.BladeSound, presenter.GetRootGameObject(), 0f);

        var config = new NPCWeaponConfig { Weapon = dataBase?.GetInfo<WeaponInfo>(info.MainGunWeaponName) };
        if (config.Weapon is null) LogOnce("gun", $"SmartHelicopterManager found no weapon '{info.MainGunWeaponName}' for helicopter '{info.GetName()}'; its guns fire nothing.");

        var vehicleParent = presenter.GetHelicopterVehicle();
        var container = new HelicopterContainer(helicopterStatus, presenter, vehicleParent);
        if (vehicleParent is not null && holdingForceManager is not null && playerManager is not null && npcShootManager is not null)
        {
            container.Autopilot = new HelicopterAutopilotController(presenter, holdingForceManager, playerManager, vehicleParent, npcShootManager, config, status.VehicleID);
            container.Autopilot.Init();
        }
        else
        {
            LogOnce("autopilot", $"SmartHelicopterManager needs IHoldingForceManager, IPlayerManager and INPCShootManager to fly helicopter '{info.GetName()}'; it hangs without an autopilot.");
        }
        SeatCrew(container, info);
        ShowDamage(container);
        managedHelicopters.Add(container);
        TakenCount++;
        EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"SmartHelicopterManager took helicopter {status.VehicleID} ('{info.GetName()}') with {status.NPCs.Count} crew at {presenter.GetPosition():0.0}."));
    }

    // Only seats the view has get a visible crew member; the others stay in the status.
    private void SeatCrew(HelicopterContainer container, HelicopterInfo info)
    {
        var status = container.Status!;
        if (!status.NPCs.IsAnyExist()) return;
        var presenter = container.Presenter!;
        var seats = presenter.GetSeats();
        var root = presenter.GetRootGameObject().Transform;
        npcPresenterPrefab ??= OccupantViewTemplate.Create();
        foreach (var seatKey in SeatOrder)
        {
            int index = (int)seatKey;
            if (index > seats.Length - 1 || !status.NPCs.TryGet(seatKey, out var npc) || npc is null) continue;
            var seat = seats[index];
            var (modelName, avatar) = npc.NPCInfo.ModelPrefab;
            if (string.IsNullOrEmpty(modelName)) modelName = npc.NPCInfo.npcName;
            if (!NPCModelTemplates.IsTemplate(modelName))
            {
                LogOnce("crew model " + modelName, $"SmartHelicopterManager has no model '{modelName}' for crew member '{npc.NPCInfo.npcName}'; the seat shows nobody.");
                continue;
            }
            if (seat.GetSitPosition() is not { } sit) continue;
            seat.ToggleDamageCollider(true);
            var viewObject = poolManager!.GetFromPool(npcPresenterPrefab, Vector3.Zero, Quaternion.Identity);
            viewObject.Transform.SetParent(root, true);
            var view = viewObject.GetComponent<TransportNPCPresenter>()!;
            var model = poolManager.GetFromPool(NPCModelTemplates.Get(modelName), sit.Position, sit.Rotation);
            view.Setup(context, model, avatar, npc.NPCID, npc.FreezeAmount, npc.HeatAmount, info.HidePlayerHat, npc.VisualConfig);
            container.NPCPresenters.Add(seatKey, view);
            if (view.GetAnimator() is not { } animator) continue;
            var library = AnimatorControllerAssets.Default.Library;
            string animatorName = info.GetInCarNPCAnimator(npc.NPCInfo.npcName);
            if (library.Contains(animatorName)) animator.RuntimeAnimatorController = library.Get(animatorName);
            animator.Enabled = true;
            if (animator.HasParameter(IsDriverFloat)) animator.SetFloat(IsDriverFloat, seatKey == SitPosition.Driver ? 1f : 0f);
            animator.Update(0f);
        }
    }

    private void ShowDamage(HelicopterContainer container)
    {
        if (vfxManager is null || container.Status is null || container.Presenter is null) return;
        VehicleUtils.ProcessDamageEffect(container.Status, container.DamageVFXParameters, vfxManager, container.Presenter.GetDamageParticlePoint());
    }

    // ---- giving a helicopter up ----------------------------------------------------------------

    public VehicleStatus? RemoveVehicleControl(int id)
    {
        int index = IndexOf(id);
        if (index < 0) return null;
        var container = managedHelicopters[index];
        managedHelicopters.RemoveAt(index);
        var status = container.Status!;
        var presenter = container.Presenter!;
        status.SaveData(presenter);
        foreach (var seatKey in SeatOrder)
        {
            if (!container.NPCPresenters.TryGet(seatKey, out var view) || view is null) continue;
            if (view.GetModel() is { } model)
            {
                model.Transform.SetParent(null, true);
                poolManager?.ReturnToPool(model);
            }
            poolManager?.ReturnToPool(view.SceneObject);
        }
        container.NPCPresenters.Clear();
        StopSound(status.SpecificProcessSoundID);
        status.SpecificProcessSoundID = -1;
        StopSound(status.EngineSoundID);
        status.EngineSoundID = -1;
        if (container.DamageVFXParameters.EffectType != VehicleDamageEffectParametrs.NoEffect) vfxManager?.StopEffect(container.DamageVFXParameters);
        poolManager?.ReturnToPool(presenter.GetRootGameObject());
        container.Presenter = null;
        container.Status = null;
        container.VehicleParent = null;
        container.Autopilot = null;
        container.DamageVFXParameters = new();
        return status;
    }

    private void StopSound(int soundId)
    {
        if (soundId > 0) soundManager?.Stop(soundId);
    }

    public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null)
    {
        removeIdHelicopters.Clear();
        for (int i = 0; i < managedHelicopters.Count; i++)
        {
            var status = managedHelicopters[i].Status!;
            if (optionalExcludeFilter is null || !optionalExcludeFilter(status)) removeIdHelicopters.Add(status.VehicleID);
        }
        for (int i = 0; i < removeIdHelicopters.Count; i++) RemoveVehicleControl(removeIdHelicopters[i]);
        removeIdHelicopters.Clear();
    }

    public bool ForcedRemoveObjectByID(int id)
    {
        if (IndexOf(id) < 0) return false;
        RemoveVehicleControl(id);
        return true;
    }

    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false)
    {
        if (Find(idObject) is not { } container) return;
        VehicleUtils.ClearAreaFromVehicle(worldPos, radius, container.Status!, container.Presenter!, this, questVehicleAdapter, vehicleDeliveryManager, roadManager);
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>The index of the owned helicopter; −1 for other ids.</summary>
    public int IndexOf(int id)
    {
        for (int i = 0; i < managedHelicopters.Count; i++)
            if (managedHelicopters[i].Status?.VehicleID == id) return i;
        return -1;
    }

    /// <summary>The record of an owned helicopter; null for other ids.</summary>
    public HelicopterContainer? Find(int id) => IndexOf(id) is var i and >= 0 ? managedHelicopters[i] : null;

    private void LogOnce(string key, string message)
    {
        if (loggedOnce.Add(key)) EngineLog.Warning(message);
    }
}
