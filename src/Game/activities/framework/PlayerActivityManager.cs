using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Quaternion = System.Numerics.Quaternion;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>
/// Registers the activity places, offers a place when the player enters its area and starts it when he accepts.
/// Things to know:
/// - an enter while something blocks is not repeated: the player has to leave and come back for the offer;
/// - the offer stays on the panel after acceptance, until the player leaves or the place is removed.
/// </summary>
[PostResolveDependency(typeof(IPlayerInAreaTracker), typeof(IActivityOfferPanel))]
public sealed class PlayerActivityManager : Behaviour, IPlayerActivityManager, IPostResolved
{
    public const int EmptyOfferId = -1;

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPlayerInAreaTracker? playerInAreaTracker = null;
    [Inject] private IActivityOfferPanel? activityOfferPanel = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;

    private readonly List<IActivityObject> objects = [];
    private readonly List<ActivityObjectContainer> containers = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private EventController<PlayerActivityActivate, PlayerActivityData>? eventController;
    private Action<TrackData>? onEnter, onExit;
    private Action<AcceptOfferData>? onAccept;

    public IReadOnlyList<ActivityObjectContainer> Containers => containers;

    public void PostResolved()
    {
        _ = Events;
        onEnter = PlayerEnterHandler;
        onExit = PlayerExitHandler;
        onAccept = AcceptOfferHandler;
        if (playerInAreaTracker is null) Missing("IPlayerInAreaTracker", "no place is ever offered");
        playerInAreaTracker?.AddListener<PlayerEnterInArea>(onEnter, EventContextType.Scene);
        playerInAreaTracker?.AddListener<PlayerExitOutArea>(onExit, EventContextType.Scene);
        if (activityOfferPanel is null) Missing("IActivityOfferPanel", "no place's offer is shown");
        activityOfferPanel?.AddListener<AcceptOfferEvent>(onAccept, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        // The markers live in the pool, which outlives this scene.
        foreach (var container in containers)
            if (container.VisualModel is { IsDestroyed: false } marker) poolManager?.ReturnToPool(marker);
        containers.Clear();
        objects.Clear();
        playerInAreaTracker?.RemoveListener<PlayerEnterInArea>(onEnter, EventContextType.Scene);
        playerInAreaTracker?.RemoveListener<PlayerExitOutArea>(onExit, EventContextType.Scene);
        activityOfferPanel?.RemoveListener<AcceptOfferEvent>(onAccept, EventContextType.Scene);
    }

    public void AddObject(IActivityObject activityObject)
    {
        ArgumentNullException.ThrowIfNull(activityObject);
        if (objects.Contains(activityObject))
            throw new ArgumentException("This object is already contained.", nameof(activityObject) + " = " + activityObject);
        int areaId = -1;
        if (playerInAreaTracker is null) Missing("IPlayerInAreaTracker", "no place is ever offered");
        else areaId = playerInAreaTracker.AddInteraction(activityObject.ActivateArea);
        SceneObject? marker = null;
        if (activityObject.VisualPrefab is { } template)
        {
            // The marker stands upright whatever way the place faces.
            if (poolManager is null) Missing("IPoolManager", "places show no marker model");
            else marker = poolManager.GetFromPool(template, activityObject.ActivityPosition, Quaternion.Identity);
            marker?.SetActive(true);
        }
        objects.Add(activityObject);
        containers.Add(new ActivityObjectContainer(activityObject, areaId, EmptyOfferId, marker));
    }

    public void RemoveObject(IActivityObject activityObject)
    {
        int index = IndexOf(activityObject);
        if (index >= 0)
        {
            var container = containers[index];
            if (container.OfferId >= 0) activityOfferPanel?.Remove(container.OfferId);
            playerInAreaTracker?.RemoveInteraction(container.AreaId);
            if (container.VisualModel is { } marker) poolManager?.ReturnToPool(marker);
            containers.RemoveAt(index);
        }
        objects.Remove(activityObject);
    }

    public void TurnOnQuestPoint(IActivityObject activityObject, bool turnOn)
    {
        int index = IndexOf(activityObject);
        if (index < 0) return;
        var marker = containers[index].VisualModel;
        if (marker is not null && !marker.IsDestroyed) marker.SetActive(turnOn);
    }

    public void AddListener<E>(Action<PlayerActivityData>? action, EventContextType eventContextType) where E : PlayerActivityActivate =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<PlayerActivityData>? action, EventContextType eventContextType) where E : PlayerActivityActivate =>
        eventController?.RemoveListener<E>(action, eventContextType);

    // Made at first use: a processor may listen before this manager has started.
    private EventController<PlayerActivityActivate, PlayerActivityData> Events =>
        eventController ??= new EventController<PlayerActivityActivate, PlayerActivityData>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    /// <summary>Why an enter offers nothing now; null when nothing blocks. The order is the order they are asked in.</summary>
    public string? EnterBlock()
    {
        if (gameConditionManager is not null)
        {
            if (gameConditionManager.IsQuestActive()) return "quest";
            if (gameConditionManager.IsPlayerInCutsceneNow()) return "cutscene";
        }
        if (playerManager is not null)
        {
            if (playerManager.IsPlayerTransformer()) return "transformer";
            if (playerManager.IsPlayerCarDrive()) return "vehicle";
        }
        if (holdingForceManager is not null)
        {
            if (holdingForceManager.IsSurvivalActive) return "survival";
            if (holdingForceManager.CurrentCriminalPoints > 0) return "criminal points";
        }
        if (gameConditionManager is not null && gameConditionManager.IsAnyBossAlive()) return "boss";
        if (currentActorProcessor?.GetCurrentActor() is IGiantMutantActor giant && !giant.IsStopped()) return "giant mutant";
        return null;
    }

    private void PlayerEnterHandler(TrackData data)
    {
        int index = IndexOfArea(data.AreaId);
        if (index < 0 || EnterBlock() is not null) return;
        var container = containers[index];
        if (container.ActivityObject.DontShowStartOffer)
        {
            Events.RaiseEvent<PlayerActivityActivate>(new PlayerActivityData(container.ActivityObject));
            return;
        }
        if (activityOfferPanel is null) return;
        int offerId = activityOfferPanel.Add(container.ActivityObject.OfferDescription);
        // Looked up again: a listener of the panel may have changed the list.
        index = IndexOfArea(data.AreaId);
        if (index >= 0) containers[index] = containers[index] with { OfferId = offerId };
    }

    private void PlayerExitHandler(TrackData data)
    {
        int index = IndexOfArea(data.AreaId);
        if (index < 0) return;
        activityOfferPanel?.Remove(containers[index].OfferId);
        containers[index] = containers[index] with { OfferId = EmptyOfferId };
    }

    private void AcceptOfferHandler(AcceptOfferData data)
    {
        if (data.AcceptedOfferId == EmptyOfferId) return;
        int index = -1;
        for (int i = 0; i < containers.Count; i++)
        {
            if (containers[i].OfferId != data.AcceptedOfferId) continue;
            index = i;
            break;
        }
        if (index < 0) return;
        var place = containers[index].ActivityObject;
        TurnOnQuestPoint(place, false);
        Events.RaiseEvent<PlayerActivityActivate>(new PlayerActivityData(place));
    }

    private int IndexOf(IActivityObject activityObject)
    {
        for (int i = 0; i < containers.Count; i++)
            if (ReferenceEquals(containers[i].ActivityObject, activityObject)) return i;
        return -1;
    }

    private int IndexOfArea(int areaId)
    {
        for (int i = 0; i < containers.Count; i++)
            if (containers[i].AreaId == areaId) return i;
        return -1;
    }

    private void Missing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"PlayerActivityManager needs {bean}; the contexts have none, so {consequence}. Add it to the contexts' beans.");
    }
}
