using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Timelines;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Metro;

/// <summary>
/// Metro travel: stepping into a station's entry volume walks the hero in under the entry cutscene, the city map opens
/// in metro mode, and the picked station puts him at its exit under the exit cutscene. His health is frozen for the
/// whole trip; the trip ends at once when he stops being Alive.
/// </summary>
public sealed class MetroManager : Behaviour, IMetroManager, IPostResolved, IMetroCondition, IRealtimeCutsceneCondition
{
    public const float SlowUpdateProcTime = 0.25f;
    public const float MinSecondsLeftToEscapeSurvivalByMetro = 10.0f;
    public const string EntryTimeline = "metro/MetroEntry";
    public const string ExitTimeline = "metro/MetroExit";

    public static readonly Vector3 halfExtension = new(0.5f, 0.5f, 1f);

    private static readonly IconSortButtonType[] HiddenInMetro =
        [IconSortButtonType.AllMap, IconSortButtonType.AllQuests, IconSortButtonType.Regions, IconSortButtonType.Garage, IconSortButtonType.Activity];

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private IMapUIController? mapUiController = null;
    [Inject] private IRuntimeGeneratorID? generatorID = null;
    [Inject] private IMenuToolbarView? menuToolbarView = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IGameConditionManager? conditionManager = null;
    [Inject] private INavigationToolbarView? navigationToolbarView = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;

    public TimelineController? enterCutScene;
    public TimelineController? exitCutScene;
    public string stationIcon = "ui/map/metro";

    private bool isInMetro;
    private SlowUpdateProc? slowUpdate;
    private MetroStation? currentStation;
    private MetroStation[]? stations;
    private bool metroIsAvailable;
    private Action<SceneEventParametrs>? onSceneLoad;
    private readonly MetroMapInfo stationInfo = new();
    private readonly Collider?[] obstacles = new Collider?[4];

    public bool IsInMetro => isInMetro;
    public MetroStation? CurrentStation => currentStation;
    public IReadOnlyList<MetroStation> Stations => stations ?? [];
    public bool MetroIsAvailable => metroIsAvailable;

    public void PostResolved()
    {
        enterCutScene ??= TimelineStage.Build(Transform, "Metro Entry Cutscene", EntryTimeline);
        exitCutScene ??= TimelineStage.Build(Transform, "Metro Exit Cutscene", ExitTimeline);
        stationInfo.IconSprite = stationIcon;
        if (mapUiController is null) Missing("IMapUIController", "the map never offers the stations");
        else mapUiController.SetMetroManager(this);
        slowUpdate = new SlowUpdateProc(Tick, SlowUpdateProcTime, invokeWhenFirstUpdate: true);
        if (loadSceneManager is null) Missing("ILoadSceneManager", "the location's stations are never found");
        else
        {
            onSceneLoad = OnSceneLoad;
            loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        }
        if (conditionManager is null) Missing("IGameConditionManager", "nobody hears of the trip");
        else conditionManager.AddCondition(this);
        if (playerManager is null) Missing("IPlayerManager", "nobody can enter");
        if (currentActorProcessor is null) Missing("ICurrentActorProcessor", "nobody can enter");
    }

    private static void Missing(string bean, string effect) =>
        EngineLog.Warning($"MetroManager needs {bean}; the scene and the global context have none, so {effect}. Add it to the contexts' bean lists.");

    protected override void OnDestroy()
    {
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
        if (isInMetro) SetInMetro(false);
    }

    public void OnSceneLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        if (parameters.SceneLinks?.GetSceneLink<MetroStationsHelper>() is not { } helper) return;
        stations = helper.metroStations;
        foreach (var station in stations) station.Id = generatorID?.GetUniqueID() ?? -1;
        EngineLog.Info($"Metro: {stations.Length} stations.");
    }

    protected override void FixedUpdate()
    {
        slowUpdate?.ProceedOnFixedUpdate(Time.DeltaTime);
        if (stations is null || mapManager is null) return;
        foreach (var station in stations)
            mapManager.SetMapIcon(station.Id, MapIconType.MetroStation, station.Transform.Position, Quaternion.Identity, MapIconTemplateType.Common, station.discoveryKey);
    }

    /// <summary>The 0.25 s check: the entrances by the archetype and the entry scan, or the force stop of a trip.</summary>
    public void Tick()
    {
        if (playerManager is null) return;
        if (isInMetro)
        {
            if (playerManager.PlayerCurrentCondition() != PlayerGameCondition.Alive)
            {
                SetInMetro(false);
                // Stopped without its callback, so the map does not open; the exit cutscene may finish.
                if (enterCutScene is { IsActive: true }) enterCutScene.ForceStop();
                CloseMetroMap();
                EngineLog.Info("Metro: the trip was cut short, the hero is no longer alive and free.");
            }
            return;
        }
        bool canUse = playerManager.CanUseMetro();
        if (canUse != metroIsAvailable && stations is not null)
        {
            foreach (var station in stations)
                if (station.enterCollider is { } door) door.Enabled = !canUse;
            metroIsAvailable = canUse;
        }
        EntryCheck();
    }

    private void EntryCheck()
    {
        if (stations is null || stations.Length == 0 || currentActorProcessor is null) return;
        if (playerManager!.PlayerCurrentCondition() != PlayerGameCondition.Alive || !metroIsAvailable) return;
        if (holdingForceManager is not null)
        {
            var (active, secondsLeft) = holdingForceManager.GetSurvivalTimer();
            if (active && secondsLeft < MinSecondsLeftToEscapeSurvivalByMetro) return;
        }
        if (!currentActorProcessor.GetPlayerPosition(out var position)) return;
        MetroStation? selected = null;
        bool forced = false;
        foreach (var station in stations)
        {
            bool marked = false;
            foreach (var bounds in station.enterToStationBounds)
            {
                if (!bounds.ContainsWorldPoint(position)) continue;
                if (bounds.ForceEnter)
                {
                    forced = true;
                    break;
                }
                marked = true;
            }
            if (forced || marked)
            {
                selected = station;
                break;
            }
        }
        if (selected is null) return;
        var actor = currentActorProcessor.GetCurrentActor();
        if (!forced && actor is IPlayerActorWithVehicle driving)
        {
            // Out of the car first; the station is entered on a later tick, on foot.
            driving.LeaveVehicle();
            return;
        }
        if (actor is IAvailableToUseMetro walker)
        {
            if (selected.animateToEnterPoint is { } point) walker.GoToPoint(point);
            EnterStation(selected);
        }
        else if (actor is IAvailableToDefaultActor handOver) handOver.SetupDefaultActor();
        else EnterStation(selected);
    }

    private void EnterStation(MetroStation station)
    {
        currentStation = station;
        SetInMetro(true);
        EngineLog.Info($"Metro: the hero enters station {station.Id}.");
        if (enterCutScene is null || enterCutScene.IsActive || context is null) return;
        enterCutScene.StartCutScene(context, false, station.Transform.Position, station.Transform.Rotation, OpenMetroMap);
    }

    public void OpenMetroMap()
    {
        canvasManager?.OpenGlobalView(GlobalView.Map);
        menuToolbarView?.Close();
        mapUiController?.ResetSort();
        navigationToolbarView?.Close();
        foreach (var type in HiddenInMetro) mapUiController?.HideIconsBySortType(type);
        mapUiController?.ShowIconsBySortType(IconSortButtonType.MetroStations);
        mapManager?.AddAllowedToClickIconType(MapIconType.MetroStation);
        mapUiController?.SetupUIMetroElements(currentStation?.Transform.Position ?? Vector3.Zero);
        EngineLog.Info("Metro: the map is open in metro mode.");
    }

    public void CloseMetroMap()
    {
        foreach (var type in HiddenInMetro) mapUiController?.ShowIconsBySortType(type);
        mapManager?.RemoveAllowedToClickIconType(MapIconType.MetroStation);
        menuToolbarView?.Open();
        canvasManager?.OpenSceneView();
        mapUiController?.RemoveUIMetroElements();
    }

    public void OnChangeStation(int stationId)
    {
        currentStation = null;
        if (stations is not null)
            foreach (var station in stations)
                if (station.Id == stationId)
                {
                    currentStation = station;
                    break;
                }
        if (currentStation is not { } target)
        {
            EngineLog.Info($"Metro: no station {stationId}; the map stays open.");
            return;
        }
        CloseMetroMap();
        var exit = target.exitPoint ?? target.Transform;
        var walkTo = target.animateToExitPoint ?? exit;
        int hits = Physics.OverlapBoxNonAlloc(exit.Position + Vector3.UnitY, halfExtension, obstacles, Quaternion.Identity, ObstacleLayers(), TriggerInteraction.Ignore);
        string? blocker = hits > 0 ? obstacles[0]?.SceneObject.Name : null;
        Array.Clear(obstacles);
        if (hits > 0)
        {
            EngineLog.Info($"Metro: station {stationId}'s exit is blocked by '{blocker}'; the hero comes out at once.");
            TeleportPlayer(walkTo, isInMetroAfter: false, changeActor: true);
            return;
        }
        TeleportPlayer(exit, isInMetroAfter: true, changeActor: false);
        if (currentActorProcessor?.GetCurrentActor() is IAvailableGoToPointActor walker) walker.GoToPoint(walkTo);
        if (exitCutScene is null || context is null)
        {
            TeleportPlayer(walkTo, false, false);
            return;
        }
        exitCutScene.StartCutScene(context, false, target.Transform.Position, target.Transform.Rotation, () => TeleportPlayer(walkTo, false, false));
    }

    // Every layer but those that touch nothing (the traffic's stop volumes, the far city, the map): they block nobody.
    private static int ObstacleLayers()
    {
        int mask = Physics.AllLayers;
        foreach (var name in PassableLayers)
            if (Layers.NameToLayer(name) is >= 0 and var layer) mask &= ~(1 << layer);
        return mask;
    }

    private static readonly string[] PassableLayers = ["NoCollision", "NoCollisionPedestiran", "TrafficStop", "Sources", "FarCity", "Map"];

    private void TeleportPlayer(Transform point, bool isInMetroAfter, bool changeActor)
    {
        var actor = currentActorProcessor?.GetCurrentActor();
        if (actor is IAvailableToDefaultActor handOver) handOver.SetupDefaultActor();
        if (changeActor && actor is IRagdollPlayerActor ragdoll) ragdoll.RagdollEndStandUp();
        playerManager?.TeleportPlayer(point.Position, point.Rotation, true);
        SetInMetro(isInMetroAfter);
    }

    private void SetInMetro(bool value)
    {
        if (isInMetro != value) EngineLog.Info($"Metro: trip {(value ? "on" : "off")}, health {(value ? "frozen" : "unfrozen")}.");
        isInMetro = value;
        playerManager?.FreezeHp(this, value);
    }

    public IBaseMapInfo GetStationMapInfo() => stationInfo;

    public bool IsPlayerInMetro() => isInMetro;

    public bool IsPlayerInCutsceneNow() =>
        (enterCutScene is { IsActive: true, playerInCutscene: true }) || (exitCutScene is { IsActive: true, playerInCutscene: true });

    public bool IsCutScenePlaying() => enterCutScene is { IsActive: true } || exitCutScene is { IsActive: true };
}
