using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Common.Topologies;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Spawn;

// The spawn road: the spawners, selection, the preview at the crosshair every frame, the spawn request, the limits
// and the quick bar.
public sealed partial class SpawnManager
{
    public const string CarJumpToolId = "SpawnTools/Cheat/CarJump";
    public const float MessageIconSize = 65f;
    public const string CameraModeName = "ThirdPersonCameraBehaviour";
    private const float BoundsPeriod = 1f;

    [Inject] private BinderyContext? context = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private IDefaultView? defaultView = null;
    [Inject] private ICarUIController? carUIController = null;
    [Inject] private ITankUIController? tankUIController = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IInputManager? inputManager = null;
    private readonly SpawnMouseControls mouseControls = new();

    public SpawnMouseControls MouseControls => mouseControls;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IAddressablesBundlesManager? bundlesManager = null;
    [Inject] private ICurrentActorProcessor? actorProcessor = null;
    [Inject] private ISpawnView? spawnView = null;

    private static readonly Type[] CrosshairMarked = [typeof(PDOManager.PseudoDynamicObject), typeof(NPCPresenter), typeof(VehiclePresenter)];

    private readonly Dictionary<SpawnTab, string> spawnTabNames = new()
    {
        [SpawnTab.NPC] = "NPC", [SpawnTab.Vehicle] = "VEHICLES", [SpawnTab.PDO] = "PDO", [SpawnTab.Static] = "STATIC OBJECTS",
        [SpawnTab.Activity] = "ACTIVITIES", [SpawnTab.Weapon] = "WEAPONS", [SpawnTab.Cloth] = "CLOTHES", [SpawnTab.Tool] = "TOOLS",
    };

    private IEntitySpawner? npcSpawner;
    private SlowUpdateProc? slowUpdate;
    private Action<float>? onSpawnSelected;
    private Action<PlayerEventParametrs>? onPlayerDie;
    private Action<QualityChangeEventParametrs>? onQualityChange;
    private bool inputSubscribed;

    /// <summary>The spawners in registration order.</summary>
    public IReadOnlyList<IEntitySpawner> Spawners => spawnersList;

    /// <summary>The item being placed, or none.</summary>
    public SpawnInfo? SelectedInfo => currentSelectedInfo;

    /// <summary>The quick bar's item, or none.</summary>
    public SpawnInfo? BarInfo => currentInfoInBar;

    /// <summary>The limit of a tab as it stands (the quality preset's for the four physical tabs).</summary>
    public int LimitOf(SpawnTab tab) => spawnLimits.TryGetValue(tab, out int limit) ? limit : int.MaxValue;

    /// <summary>
    /// Registers a spawner and runs its <c>Init</c>. Registering one twice is a programming error and throws.
    /// </summary>
    public void AddSpawner(IEntitySpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        if (spawnersList.Contains(spawner))
            throw new InvalidOperationException($"SpawnManager.Spawner with type <{spawner.GetType().Name}> already added");
        spawner.Init();
        spawnersList.Add(spawner);
    }

    // In this order: people, street props, vehicles, weapons, tools, clothes, static objects.
    private void InitSpawners()
    {
        if (context is null) LogMissing("BinderyContext", "the spawners get no services");
        npcSpawner = Register(new NPCSpawner());
        Register(new PdoObjectSpawner());
        Register(new VehicleSpawner());
        Register(new WeaponSpawner());
        Register(new ToolSpawner());
        Register(new ClothSpawner());
        Register(new StaticObjectSpawner());
    }

    private IEntitySpawner Register(IEntitySpawner spawner)
    {
        context?.InjectDependenciesTo(spawner);
        AddSpawner(spawner);
        return spawner;
    }

    private void InitPreviewPools()
    {
        if (poolManager is null)
        {
            LogMissing("IPoolManager", "the remove mode highlights no prop or static object");
            return;
        }
        foreach (var info in GetSpawnInfos())
        {
            if (bundlesManager is not null && bundlesManager.IsInBundle(info)) continue;
            if (PreviewTemplateOf(info) is { } template) poolManager.InitPoolingPrefab(template, 1, -1);
        }
    }

    private static SceneObject? PreviewTemplateOf(SpawnInfo info) => info.GetInfo() switch
    {
        NPCInfo => NPCPreviewTemplate.Get(),
        StaticObjectInfo staticObject => StaticObjectTemplates.PreviewOf(staticObject),
        _ => null,
    };

    private void SubscribeRoad()
    {
        if (inputManager is null) LogMissing("IInputManager", "the spawn button places nothing");
        else
        {
            onSpawnSelected ??= OnSpawnSelected;
            inputManager.SubscribeToInputEvent(InputType.SpawnSelected, onSpawnSelected, callWithLastInput: false);
            inputSubscribed = true;
        }
        onPlayerDie ??= OnPlayerDie;
        playerManager?.AddListener<PlayerDieEvent>(onPlayerDie, EventContextType.Scene);
    }

    private void SubscribeQuality()
    {
        if (qualityManager is null) LogMissing("IQualityManager", "the per-tab limits stay 10 and the physical limit its floor");
        onQualityChange ??= _ => UpdateLimits();
        qualityManager?.AddListener<QualityChangeEvent>(onQualityChange, EventContextType.Scene);
        UpdateLimits();
    }

    private void UnsubscribeRoad()
    {
        mouseControls.Release(inputManager);
        if (inputSubscribed) inputManager?.UnsubscribeFromInputEvent(InputType.SpawnSelected, onSpawnSelected!);
        inputSubscribed = false;
        playerManager?.RemoveListener<PlayerDieEvent>(onPlayerDie, EventContextType.Scene);
        qualityManager?.RemoveListener<QualityChangeEvent>(onQualityChange, EventContextType.Scene);
        ClearRemoveHighlight();
    }

    // ---- the frame ----

    // PERF: every frame; no allocations on the placement path.
    protected override void Update()
    {
        ProcessUpdate();
        RemoveModeUpdateProcess();
        slowUpdate?.ProceedOnFixedUpdate(Time.DeltaTime);
    }

    private void ProcessUpdate()
    {
        mouseControls.Update(inputManager, IsSpawnViewOpen, isPostResolved && currentSelectedInfo is not null);
        if (firstObjectId != -1 && mapManager is not null)
            mapManager.SetMapIcon(firstObjectId, MapIconType.Teammate, firstObjectTransform?.Position ?? Vector3.Zero, Quaternion.Identity, MapIconTemplateType.Common);

        if (!isPostResolved || currentSelectedInfo is null)
        {
            defaultUIController?.SetCrosshairMark(false);
            foreach (var spawner in spawnersList) spawner.ClearPreview();
            UpdateCameraMode();
            return;
        }
        UpdateCameraMode();
        GetSpawnPosition(out var point, out var normal);
        bool isMaxDistance = point == Vector3.Zero;
        foreach (var spawner in spawnersList) spawner.ProcessUpdate(isMaxDistance, point, normal);
    }

    /// <summary>The crosshair point within 30 m and the upright to stand on; the origin when nothing was hit.</summary>
    public void GetSpawnPosition(out Vector3 point, out Vector3 normal)
    {
        var focus = cameraManager?.GetCameraFocus(MaxSpawnDistance) ?? default;
        var hit = focus.RaycastHit;
        bool hasCollider = hit.Collider is not null;
        bool mark = hasCollider && IsSpawnViewOpen && spawnView!.GetCurrentTab() == SpawnTab.Tool && CarriesMarked(hit.Collider!.SceneObject);
        defaultUIController?.SetCrosshairMark(mark);

        ResolveSpawnPoint(hit, playerManager?.IsUnderWater() ?? false, waterManager, out point, out normal);
    }

    /// <summary>
    /// The point and upright of a crosshair hit: a point in water is lifted to its surface unless the player is under
    /// water, and a surface steeper than 15 degrees stands the object upright. No collider gives the origin and up.
    /// </summary>
    public static void ResolveSpawnPoint(RaycastHit hit, bool playerUnderWater, IWaterManager? water, out Vector3 point, out Vector3 normal)
    {
        bool hasCollider = hit.Collider is not null;
        point = hasCollider ? hit.Point : Vector3.Zero;
        if (hasCollider && water is not null && !playerUnderWater && water.IsInWater(point))
            point += Vector3.UnitY * MathF.Abs(water.GetWaterPointDistanceToSurface(point, Vector3.UnitY));
        normal = hasCollider ? hit.Normal : Vector3.UnitY;
        if (Vector3.Dot(normal, Vector3.UnitY) < CosOf15Degrees) normal = Vector3.UnitY;
    }

    private static bool CarriesMarked(SceneObject hitObject)
    {
        for (var t = hitObject.Transform; t is not null; t = t.Parent)
            foreach (var type in CrosshairMarked)
                if (t.SceneObject.GetComponent(type) is not null) return true;
        return false;
    }

    private bool IsSpawnViewOpen => spawnView is not null && spawnView.IsActive();

    private void UpdateCameraMode()
    {
        if (cameraManager is null || actorProcessor?.GetCurrentActor() is not { } actor || !actor.IsCanUseSpawn()) return;
        bool transformer = actor is IDefaultTransformerActor;
        string preview = transformer ? spawnViewTransformerCameraConfig : spawnViewCameraConfig;
        string back = transformer ? transformerCameraConfig : defaultCameraConfig;
        string current = cameraManager.GetCurrentMode()?.GetCurrentConfig() ?? string.Empty;
        if (IsSpawnViewOpen)
        {
            if (current != preview) cameraManager.SetMode(CameraModeName, preview);
        }
        else if (current == preview) cameraManager.SetMode(CameraModeName, back);
    }

    private void CheckAllBounds()
    {
        foreach (var spawner in spawnersList) spawner.CheckBounds();
    }

    // ---- selection ----

    public void SetItemForSpawn(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId))
        {
            currentSelectedInfo = null;
            spawnView?.UpdateCurrentItem();
            SetPreview(null);
            return;
        }
        currentSelectedInfo = FindInfo(itemId);
        if (currentSelectedInfo is null)
        {
            SetPreview(null);
            return;
        }
        if (CanAddItemToBar(currentSelectedInfo))
        {
            currentInfoInBar = ReferenceEquals(currentInfoInBar, currentSelectedInfo) ? null : currentSelectedInfo;
            currentSelectedInfo = null;
            spawnView?.UpdateView();
            UpdateBarItem();
            return;
        }
        if (CurrentObjectIsPhysical() && SpawnLimitReached())
        {
            currentInfoInBar = null;
            var tab = currentSelectedInfo.GetTab();
            // The selection stays; only the previews go.
            var kept = currentSelectedInfo;
            SetPreview(null);
            currentSelectedInfo = kept;
            ShowMessage(spawnTabNames.TryGetValue(tab, out var tabName)
                ? Translate(SpawnLimitReachedForKey, tabName)
                : Translate(SpawnLimitReachedKey, null));
            return;
        }
        SetPreview(currentSelectedInfo);
    }

    public void SpawnCustomInfo(SpawnInfo spawnInfo) => SetPreview(spawnInfo);

    private void SetPreview(SpawnInfo? info)
    {
        bool taken = false;
        foreach (var spawner in spawnersList)
        {
            spawner.ClearPreview();
            if (taken || info is null) continue;
            if (!spawner.Preview(info)) continue;
            taken = true;
            // Applied at once: weapons, clothes and tools are never placed.
            currentSelectedInfo = null;
        }
        UpdateBarItem();
    }

    public bool HasSelectedItem() => currentSelectedInfo is not null;

    public bool CurrentObjectIsPhysical() => currentSelectedInfo is not null && IsPhysical(currentSelectedInfo);

    private static bool IsPhysical(SpawnInfo info) =>
        info.GetTab() == SpawnTab.NPC || info.GetInfo() is Vehicle.VehicleInfo or PDOManager.PDOInfo or StaticObjectInfo;

    // ---- the spawn button ----

    private void OnSpawnSelected(float value)
    {
        if (IsApproximatelyZero(value)) return;
        // With the menu open its controller takes the press and the release; a click on a widget is the widget's.
        if (IsSpawnViewOpen || SpawnClickRouting.IsWidgetUnderPointer()) return;
        if (currentSelectedInfo is not null) Spawn(currentSelectedInfo.GetName());
        if (SpawnLimitReached()) SpawnCancel(1f);
    }

    public void SpawnCancel(float fadeTime)
    {
        if (IsApproximatelyZero(fadeTime)) return;
        UpdateSpawnButtons();
        if (currentSelectedInfo is not null) SetItemForSpawn(null);
    }

    public void UpdateSpawnButtons() => defaultView?.SetUpButtons(HasSelectedItem());

    private static bool IsApproximatelyZero(float value) =>
        MathF.Abs(value) < MathF.Max(1e-6f * MathF.Abs(value), float.Epsilon * 8f);

    // ---- the spawn request ----

    public void Spawn(string itemId)
    {
        var info = FindInfo(itemId);
        if (info is null) return;
        if (ItemIsLocked(itemId))
        {
            TrySpend(itemId, paid =>
            {
                // A free spawn repeats the request at once (a video-coin unlock step by step until it is paid or the
                // coins run out); a priced one waits for the next request.
                if (paid && info.GetSpawnPrice() == 0) Spawn(itemId);
            });
            return;
        }
        // A press that places nothing says why: nothing under the crosshair within reach, or the ghost stands in
        // something. Neither is charged.
        if (IsPhysical(info))
        {
            GetSpawnPosition(out var point, out _);
            if (point == Vector3.Zero)
            {
                ShowMessage(Translate(SpawnMaxDistanceKey, null));
                return;
            }
        }
        if (!IsCanSpawn(info, out bool blocked))
        {
            if (blocked) ShowMessage(Translate(SpawnBlockedKey, null));
            return;
        }
        TrySpawn(info);
        spawnView?.UpdateCurrentItem();
    }

    private bool IsCanSpawn(SpawnInfo info, out bool blocked)
    {
        blocked = false;
        if (!info.IsIap() && (storageManager is null || info.GetInfo() is not { } content || !storageManager.IsItemBought(content.GetName()))) return false;
        foreach (var spawner in spawnersList)
        {
            if (!spawner.IsCanSpawn(info)) continue;
            spawner.CheckBounds();
            if (!spawner.HasCollision()) return true;
            blocked = true;
        }
        return false;
    }

    private void TrySpawn(SpawnInfo info)
    {
        TrySpend(info.GetName(), paid =>
        {
            if (!paid) return;
            GetSpawnPosition(out var point, out _);
            bool isMaxDistance = point == Vector3.Zero;
            bool placed = false;
            foreach (var spawner in spawnersList)
            {
                if (!spawner.Spawn(info, isMaxDistance)) continue;
                placed = true;
                break;
            }
            if (placed)
            {
                cheatUsageStatisticManager?.CheatUsedCounter(info);
                levelAnalyticsManager?.RegisterGameEvent(GameEventType.SpawnUsed, info.GetName());
                bundlesManager?.OnSpawn(info.GetName());
            }
            else ShowMessage(Translate(isMaxDistance ? SpawnMaxDistanceKey : SpawnLimitReachedKey, null));
            UpdateSpawnedMax();
        });
    }

    private void UpdateSpawnedMax()
    {
        if (preferenceManager is null) return;
        int saved = preferenceManager.LoadValue(MaxSpawnedEntityKey, 0);
        int total = GetAllSpawnedCount();
        if (total - saved != DifferenceBetweenSpawnedAndLoaded) return;
        preferenceManager.SaveValue(MaxSpawnedEntityKey, total);
        analyticsManager?.SendEvent(AnalyticsEventType.SpawnMax, total.ToString(System.Globalization.CultureInfo.InvariantCulture), AdapterType.Firebase);
    }

    private string Translate(string key, string? argument)
    {
        if (localizationManager is null) return key;
        return argument is null
            ? localizationManager.Translate(key)
            : localizationManager.Translate(new LocalizationManager.String(key, argument));
    }

    private void ShowMessage(string text)
    {
        if (commonGameView is null)
        {
            LogMissing("ICommonGameView", "the limit and distance messages are not shown");
            return;
        }
        commonGameView.CreateInGameMessage(text, MessageType.QuestFailed, null, MessageIconSize);
    }

    // ---- limits ----

    private void UpdateLimits()
    {
        if (qualityManager is null) return;
        spawnLimits[SpawnTab.PDO] = qualityManager.GetMaxSpawnPDO();
        spawnLimits[SpawnTab.Static] = qualityManager.GetMaxSpawnStatic();
        spawnLimits[SpawnTab.Vehicle] = qualityManager.GetMaxSpawnVehicle();
        spawnLimits[SpawnTab.NPC] = qualityManager.GetMaxSpawnNPC();
    }

    public bool SpawnLimitReached()
    {
        if (currentSelectedInfo is not null && spawnLimits.TryGetValue(currentSelectedInfo.GetTab(), out int limit))
        {
            if (limit == int.MaxValue) return false;
            var tab = currentSelectedInfo.GetTab();
            int count = 0;
            foreach (var spawner in spawnersList)
                if (spawner.GetSpawnerType() == tab) count += spawner.GetSpawnedCount();
            return limit >= 1 && count >= limit;
        }
        return GetMaxPhysicsObjectCount() - GetAllSpawnedCount() < 1;
    }

    public int GetMaxPhysicsObjectCount() => Math.Max(qualityManager?.GetMaxPhysicsObjectCount() ?? 0, defaultMaxPhysicsObjectSpawn);

    // ---- the quick bar ----

    private void UpdateBarItem()
    {
        if (currentInfoInBar is null)
        {
            defaultUIController?.UpdateSpawnBar(null, false);
            carUIController?.UpdateSpawnBar(null, false);
            tankUIController?.UpdateSpawnBar(null, false);
            return;
        }
        var icon = HudSprites.GetOrNone(currentInfoInBar.GetIcon(), nameof(SpawnManager));
        if (currentInfoInBar.GetInfo()?.GetName() == CarJumpToolId)
        {
            defaultUIController?.UpdateSpawnBar(icon, false);
            if (actorProcessor?.GetCurrentActor() is IPlayerActorWithVehicle driver) carUIController?.UpdateSpawnBar(icon, driver.IsCanJump());
            tankUIController?.UpdateSpawnBar(icon, true);
            return;
        }
        defaultUIController?.UpdateSpawnBar(icon, true);
        carUIController?.UpdateSpawnBar(icon, true);
        tankUIController?.UpdateSpawnBar(icon, true);
    }

    public void BarButtonClick(out float cooldownValue)
    {
        if (currentInfoInBar?.GetInfo() is SpawnToolInfo tool)
        {
            SetPreview(currentInfoInBar);
            cooldownValue = tool.cooldown;
            return;
        }
        cooldownValue = -1f;
    }
}
