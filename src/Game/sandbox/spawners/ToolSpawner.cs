using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The tools of the spawn menu: switches that change the rules for the hero and one-shot actions. The tool's name
/// picks the action; its asset says whether it is a switch. Things to know:
/// - switching a tool on first switches off the tools its entry lists as conflicting;
/// - switches marked for it go off when the hero dies; nothing of this is saved, so every scene starts with all off;
/// - a name without an action only flips its stored state and reports false.
/// </summary>
public sealed class ToolSpawner : BaseSpawner<SpawnToolInfo>, IToolSpawner
{
    public const float VeryHighYValue = 550f;
    public const int MaxTryIncreaseCriminalCount = 100;
    public const float ExplosionRadius = 25f;
    public const float ExplosionDamageMultiplier = 1000f;
    public const string ItemParameter = "Item";

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private ISmartCarManager? smartCarManager = null;
    [Inject] private ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private ILightManager? lightManager = null;
    [Inject] private IToolTeleportView? toolTeleportView = null;
    [Inject] private ICheatUsageStatisticManager? cheatUsageStatisticManager = null;

    private readonly List<SpawnToolInfo> toolsList = [];
    private readonly Dictionary<SpawnToolInfo, bool> activatedTools = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly List<int> foundIds = new(64);
    private readonly List<Vector3> targets = new(64);
    private readonly int[] ignored = new int[1];
    private readonly ExplosionModificators modificators = new(1f, ExplosionDamageMultiplier, 1f);
    private Action<PlayerEventParametrs>? onPlayerDie;

    public IReadOnlyList<SpawnToolInfo> ToolsList => toolsList;

    public override void Init()
    {
        base.Init();
        toolsList.Clear();
        activatedTools.Clear();
        if (databaseManager is null) LogMissing("IDatabaseManager", "there are no tools");
        foreach (var tool in databaseManager?.GetAllInfoByType<SpawnToolInfo>() ?? [])
        {
            toolsList.Add(tool);
            activatedTools[tool] = false;
        }
        toolTeleportView?.SetToolSpawner(this);
        onPlayerDie ??= OnPlayerDie;
        if (playerManager is null) LogMissing("IPlayerManager", "no tool acts on the hero and none goes off at his death");
        playerManager?.AddListener<PlayerDieEvent>(onPlayerDie, EventContextType.Scene);
    }

    public override void Dispose()
    {
        base.Dispose();
        playerManager?.RemoveListener<PlayerDieEvent>(onPlayerDie, EventContextType.Scene);
    }

    public override bool IsCanSpawn(SpawnInfo spawnInfo) => spawnInfo?.GetInfo() is SpawnToolInfo;

    public override SpawnTab GetSpawnerType() => SpawnTab.Tool;

    public override bool Spawn(SpawnInfo spawnView, bool hasMaxDistance)
    {
        if (spawnView?.GetInfo() is not SpawnToolInfo tool) return false;
        bool wasOn = false;
        if (tool.canEquip)
        {
            wasOn = IsOn(tool);
            if (!wasOn) TurnOffConflicts(spawnView);
        }
        bool acted = TryActivateTool(tool.toolName, wasOn);
        activatedTools[tool] = !wasOn;
        if (wasOn || !acted) return acted;
        if (SpawnManager is not null && SpawnManager.HasAnalytics())
            AnalyticsManager?.SendEventParams(AnalyticsEventType.SelectItemInUse, ItemParameter, spawnView.GetName(), AdapterType.AppMetrica);
        return true;
    }

    public override bool TryGetItemCount(string itemId, out int count)
    {
        count = -1;
        return false;
    }

    public override bool RemoveSpawned(int id) => false;

    public override int GetMaxSpawnCount() => int.MaxValue;

    public override bool IsSpawnedAlive(int id) => false;

    public override SpawnToolInfo? GetPreviewInfo(SpawnInfo spawnInfo) => null;

    public override SceneObject? GetPreviewPrefab(SpawnToolInfo info) => null;

    public override bool Preview(SpawnInfo spawnInfo)
    {
        if (spawnInfo?.GetInfo() is not SpawnToolInfo) return false;
        cheatUsageStatisticManager?.CheatUsedCounter(spawnInfo);
        Spawn(spawnInfo, false);
        return true;
    }

    // PERF: asked for every tool cell the menu draws; one lookup, nothing allocated.
    public bool IsToolActive(SpawnInfo info)
    {
        if (info?.GetInfo() is not SpawnToolInfo tool) return false;
        if (tool.cooldown > 0f) return SpawnManager is not null && string.Equals(SpawnManager.GetCurrentBarInfoName(), info.spawnName, StringComparison.Ordinal);
        return tool.canEquip && IsOn(tool);
    }

    public void Teleport(int layerMask, Vector3 position)
    {
        var from = new Vector3(position.X, VeryHighYValue, position.Z);
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, float.PositiveInfinity, layerMask)) return;
        playerManager?.TeleportPlayer(hit.Point, Quaternion.Identity, true);
    }

    /// <summary>Runs the named action, on or off; false for a name without one.</summary>
    public bool TryActivateTool(string toolName, bool wasOn)
    {
        bool on = !wasOn;
        switch (toolName)
        {
            case "SpawnTools/Cheat/HP": playerManager?.FreezeHp(this, on); return true;
            case "SpawnTools/Cheat/Stamina": playerManager?.FreezeStamina(on); return true;
            case "SpawnTools/Cheat/RunSpeed": ForEachActor(a => a.CheatAddRunSpeed(on ? 1 : 0)); return true;
            case "SpawnTools/Cheat/FastSwim": ForEachActor(a => a.CheatAddSwimSpeed(on ? 1 : 0)); return true;
            case "SpawnTools/Cheat/NoRagdollFall": ForEachActor(a => a.CheatNoRagDollFall(on ? 1 : 0)); return true;
            case "SpawnTools/Cheat/UberDamage": playerWeaponManager?.SetCheatUberDamage(on); return true;
            case "SpawnTools/Cheat/Ammo": ToggleInfinityAmmo(on); return true;
            case "SpawnTools/Cheat/WaterWalker": waterManager?.SetActiveWaterCollider(on); return true;
            case "SpawnTools/Cheat/DayTime": lightManager?.SetAlwaysDayTime(on); return true;
            case "SpawnTools/Cheat/NightTime": lightManager?.SetAlwaysNightTime(on); return true;
            case "SpawnTools/Cheat/PoliceStars": SetCriminalStars(on); return true;
            case "SpawnTools/Cheat/Aggression": RemoveAggression(on); return true;
            case "SpawnTools/Cheat/Teleport": OpenTeleport(); return true;
            case "SpawnTools/Cheat/CarJump": CarJump(); return true;
            case "SpawnTools/Cheat/ExplosionAll": ExplosionAll(); return true;
            default: return false;
        }
    }

    /// <summary>Switches marked for it go off, through their off actions, when the hero dies.</summary>
    public void OnPlayerDie(PlayerEventParametrs _)
    {
        foreach (var tool in toolsList)
        {
            if (!tool.disableOnDeath || !tool.canEquip || !IsOn(tool)) continue;
            activatedTools[tool] = false;
            TryActivateTool(tool.toolName, true);
        }
    }

    private bool IsOn(SpawnToolInfo tool) => activatedTools.TryGetValue(tool, out bool on) && on;

    private void TurnOffConflicts(SpawnInfo entry)
    {
        if (databaseManager is null) return;
        foreach (string name in entry.DeactivatedInfos)
        {
            if (!databaseManager.TryGetInfo<SpawnInfo>(name, out var other) || other.GetInfo() is not SpawnToolInfo { canEquip: true } tool || !IsOn(tool)) continue;
            activatedTools[tool] = false;
            TryActivateTool(tool.toolName, true);
        }
    }

    private void ForEachActor(Action<ICheatReceptiveActor> cheat)
    {
        if (context is null)
        {
            LogMissing("BinderyContext", "no cheat reaches the hero's actors");
            return;
        }
        var seen = new HashSet<ICheatReceptiveActor>();
        // Every player actor of the scene, whether it runs now or not, so the cheat holds after a hand-over.
        foreach (var bean in SpawnManager is null ? context.GetBeans<IPlayerActor>() : context.GetBeans<IPlayerActor>(SpawnManager))
            if (bean is ICheatReceptiveActor actor && seen.Add(actor)) cheat(actor);
    }

    private void ToggleInfinityAmmo(bool on)
    {
        if (playerWeaponManager is null)
        {
            LogMissing("IPlayerWeaponManager", "ammunition stays finite");
            return;
        }
        playerWeaponManager.SetAllInfinityAmmo(on);
        if (!on || !playerWeaponManager.IsSlotEquipped(ShotSlot.Shoot)) return;
        var control = playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot)
            ?? throw new InvalidOperationException("ToolSpawner.ToggleInfinityAmmo: weapon type control in slot Shoot is null");
        // An empty gun would wait for the next trigger pull to reload; it is usable at once instead.
        var ammo = control.GetAmmo();
        if (ammo.GetLoadedAmmo() == 0) ammo.StartReloading();
    }

    private void SetCriminalStars(bool on)
    {
        if (holdingForceManager is null)
        {
            LogMissing("IHoldingForceManager", "the wanted level does not change");
            return;
        }
        if (!on)
        {
            holdingForceManager.ResetCriminalPoints(false, false);
            return;
        }
        int current = holdingForceManager.CurrentCriminalStars;
        int max = holdingForceManager.MaxCriminalStars;
        if (holdingForceManager.IsFreezeCriminalPoints) return;
        var at = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        for (int i = 0; i < MaxTryIncreaseCriminalCount && current < max; i++)
        {
            holdingForceManager.PlayerCreateCriminal(Criminal.KillCar, -1, at);
            current = holdingForceManager.CurrentCriminalStars;
        }
    }

    private void RemoveAggression(bool on)
    {
        if (on)
        {
            holdingForceManager?.ResetCriminalPoints(false, false);
            holdingForceManager?.ToggleFreezeCriminalPoints(true, this);
            holdingForceManager?.SetTemporaryTruce(true);
            return;
        }
        commonGameView?.TurnOffRemoveAggression();
        holdingForceManager?.ToggleFreezeCriminalPoints(false, this);
        holdingForceManager?.SetTemporaryTruce(false);
    }

    private void OpenTeleport()
    {
        if (toolTeleportView is null) LogMissing("IToolTeleportView", "the teleport map opens on no view");
        if (canvasManager is null)
        {
            LogMissing("ICanvasManager", "the teleport map does not open");
            return;
        }
        canvasManager.OpenGlobalView(GlobalView.CheatTeleport);
    }

    private void CarJump()
    {
        if (currentActorProcessor?.GetCurrentActor() is IPlayerActorWithVehicle) currentActorProcessor.CarJump();
    }

    /// <summary>One explosion at each traffic car, NPC, smart car, pedestrian and special vehicle near the hero; he is spared.</summary>
    public void ExplosionAll()
    {
        if (playerManager is null || explosionManager is null)
        {
            LogMissing(playerManager is null ? "IPlayerManager" : "IExplosionManager", "nothing explodes around the hero");
            return;
        }
        var centre = playerManager.GetPlayerPosition();
        CollectTargets(centre);
        int player = playerManager.GetPlayerID();
        ignored[0] = player;
        foreach (var target in targets)
            explosionManager.InitExplosion(player, ExplosionType.ExplosionBigDamageLowQuality, target, ignored, modificators);
    }

    /// <summary>Where the explosions go: each target's own position, by manager in the fixed order.</summary>
    public IReadOnlyList<Vector3> CollectTargets(Vector3 centre)
    {
        targets.Clear();
        if (trafficManager is ICheckID traffic)
        {
            traffic.GetIDsInSphereNonAlloc(centre, ExplosionRadius, foundIds);
            AddTransforms(trafficManager as ITelekinesisReactable);
        }
        if (npcManager is not null)
        {
            npcManager.GetIDsInSphereNonAlloc(centre, ExplosionRadius, foundIds);
            if (npcManager is IMeleeTargetHolder holder)
                foreach (int id in foundIds)
                    if (holder.TryGetWorldPosition(id, out var at)) targets.Add(at);
        }
        if (smartCarManager is ICheckID smartCars)
        {
            smartCars.GetIDsInSphereNonAlloc(centre, ExplosionRadius, foundIds);
            AddTransforms(smartCarManager as ITelekinesisReactable);
        }
        if (pedestrianManager is not null)
        {
            pedestrianManager.GetIDsInSphereNonAlloc(centre, ExplosionRadius, foundIds);
            AddTransforms(pedestrianManager);
        }
        if (specialVehicleManager is not null)
        {
            specialVehicleManager.GetIDsInSphereNonAlloc(centre, ExplosionRadius, foundIds);
            foreach (int id in foundIds)
                if (specialVehicleManager.GetTransformById(id) is { } transform) targets.Add(transform.Position);
        }
        return targets;
    }

    private void AddTransforms(ITelekinesisReactable? owner)
    {
        if (owner is null) return;
        foreach (int id in foundIds)
            if (owner.GetTransformById(id) is { } transform) targets.Add(transform.Position);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"ToolSpawner needs {bean}; neither the scene nor the global context has one, so {consequence}. Add it to the contexts' bean lists.");
    }
}
