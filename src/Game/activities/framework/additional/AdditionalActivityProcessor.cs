using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Quaternion = System.Numerics.Quaternion;
using Vector3 = System.Numerics.Vector3;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity;

/// <summary>
/// The base of every activity processor: it keeps the places of its kind, registers those that may be started with
/// the activity manager, shows their map icons and reacts when one is activated. Things to know:
/// - validation runs each frame over every place and each physics step over the places within <see cref="MapShowRange"/>;
///   the activity manager is called only when a place's answer changes;
/// - a running quest blocks every place.
/// </summary>
public abstract class AdditionalActivityProcessor<T> : Behaviour, IActivityProcessor<T>, IPostResolved, ITimeScaleChanger
    where T : class, IAdditionalActivityObject
{
    public const float MapShowRange = 200f;

    protected readonly List<T> additionalActivityObjects = [];
    protected readonly HashSet<T> validatedList = [];

    [Inject] protected BinderyContext? context = null;
    [Inject] protected IPlayerActivityManager? playerActivityManager = null;
    [Inject] protected ILoadSceneManager? loadSceneManager = null;
    [Inject] protected IGameConditionManager? gameConditionManager = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected IMapManager? mapManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private EventController<ActivityProcessorEvent, ActivityProcessorData>? eventController;
    private Action<PlayerActivityData>? onActivate;
    private bool hasCurrentActivityObject;
    private T? currentActivityObject;
    private bool activatedStatus = true;

    public IReadOnlyList<T> Objects => additionalActivityObjects;

    /// <summary>Whether the place is registered with the activity manager now.</summary>
    public bool IsValidated(T activityObject) => validatedList.Contains(activityObject);

    public bool HasCurrentActivityObject => hasCurrentActivityObject;

    public virtual void AddObject(T activityObject)
    {
        ArgumentNullException.ThrowIfNull(activityObject);
        context?.InjectDependenciesTo(activityObject);
        additionalActivityObjects.Add(activityObject);
        AddObjectHandler(activityObject);
        ProcessingValidate(activityObject, IsCanStart(activityObject));
    }

    public virtual void SetActiveProcessor(bool value)
    {
        if (value == activatedStatus) return;
        activatedStatus = value;
        if (value)
        {
            for (int i = additionalActivityObjects.Count - 1; i >= 0; i--)
                ProcessingValidate(additionalActivityObjects[i], IsCanStart(additionalActivityObjects[i]));
            return;
        }
        for (int i = additionalActivityObjects.Count - 1; i >= 0; i--) playerActivityManager?.RemoveObject(additionalActivityObjects[i]);
    }

    public virtual void AddListener<E>(Action<ActivityProcessorData>? action, EventContextType eventContextType) where E : ActivityProcessorEvent =>
        Events.AddListener<E>(action, eventContextType);

    public virtual void RemoveListener<E>(Action<ActivityProcessorData>? action, EventContextType eventContextType) where E : ActivityProcessorEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    public virtual void PostResolved()
    {
        _ = Events;
        onActivate = ActivityActivateHandler;
        if (playerActivityManager is null) LogMissing("IPlayerActivityManager", "its places are never offered");
        playerActivityManager?.AddListener<PlayerActivityActivate>(onActivate, EventContextType.Scene);
        if (mapManager is null) LogMissing("IMapManager", "its places show no map icon");
    }

    protected override void OnDestroy() => playerActivityManager?.RemoveListener<PlayerActivityActivate>(onActivate, EventContextType.Scene);

    /// <summary>Whether the running activity of the place asks to be released.</summary>
    protected abstract void ActivateProcessing(T activityObject, out bool finish);

    protected abstract void AddObjectHandler(T activityObject);

    protected abstract void FailedActivationAttempt(T activityObject);

    /// <summary>Whether the place may be offered now, besides the quest check of the base.</summary>
    protected abstract bool ObjectIsValidated(T activityObject);

    protected abstract void ObjectHasBeenActivated(T activityObject);

    protected abstract bool ObjectCanBeActivated(T activityObject);

    protected override void Update()
    {
        ProcessingCurrentActivityObject();
        if (activatedStatus) CheckValidateObjects();
    }

    // PERF: a plain loop over the places, no allocation; the map service is asked only for near places.
    protected override void FixedUpdate()
    {
        if (playerManager is not null) PhysicsStep(playerManager.GetPlayerPosition());
    }

    internal void PhysicsStep(Vector3 player)
    {
        for (int i = 0; i < additionalActivityObjects.Count; i++)
        {
            var place = additionalActivityObjects[i];
            if (place.MapIconType == MapIconType.None || Vector3.Distance(place.Position, player) > MapShowRange) continue;
            mapManager?.SetMapIcon(place.ID, place.MapIconType, place.Position, Quaternion.Identity, MapIconTemplateType.Common);
            bool canStart = IsCanStart(place);
            if (canStart != validatedList.Contains(place)) ProcessingValidate(place, canStart);
        }
    }

    protected bool IsCanStart(T activityObject) => !(gameConditionManager?.IsQuestActive() ?? false) && ObjectIsValidated(activityObject);

    protected void ProcessingValidate(T activityObject, bool canStart)
    {
        if (canStart)
        {
            validatedList.Add(activityObject);
            playerActivityManager?.AddObject(activityObject);
            return;
        }
        validatedList.Remove(activityObject);
        playerActivityManager?.RemoveObject(activityObject);
    }

    /// <summary>Shows the marker model of the last launched place again.</summary>
    protected void TurnOnActivityPoint()
    {
        if (hasCurrentActivityObject && currentActivityObject is not null) TurnOnActivityPoint(currentActivityObject);
    }

    protected void TurnOnActivityPoint(IActivityObject activityObject) => playerActivityManager?.TurnOnQuestPoint(activityObject, true);

    protected void SuccessfulActivationAttempt(T activityObject)
    {
        ObjectHasBeenActivated(activityObject);
        SetCurrentActivityObject(activityObject);
        Events.RaiseEvent<ActivityActivatedEvent>(default);
    }

    protected void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"{GetType().Name} needs {bean}; the contexts have none, so {consequence}. Add it to the contexts' beans.");
    }

    private EventController<ActivityProcessorEvent, ActivityProcessorData> Events =>
        eventController ??= new EventController<ActivityProcessorEvent, ActivityProcessorData>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    private void ActivityActivateHandler(PlayerActivityData data)
    {
        if (data.ActivityObject is not T place || !additionalActivityObjects.Contains(place)) return;
        if (ObjectCanBeActivated(place)) SuccessfulActivationAttempt(place);
        else FailedActivationAttempt(place);
    }

    private void SetCurrentActivityObject(T activityObject)
    {
        currentActivityObject = activityObject;
        hasCurrentActivityObject = true;
    }

    private void ResetCurrentActivityObject()
    {
        currentActivityObject = null;
        hasCurrentActivityObject = false;
    }

    private void ProcessingCurrentActivityObject()
    {
        if (!hasCurrentActivityObject || currentActivityObject is null) return;
        ActivateProcessing(currentActivityObject, out bool finish);
        if (!finish) return;
        ResetCurrentActivityObject();
        Events.RaiseEvent<ActivityDeactivatedEvent>(default);
    }

    // Walks from the last to the first: a change may remove the place's offer, never the place itself.
    private void CheckValidateObjects()
    {
        for (int i = additionalActivityObjects.Count - 1; i >= 0; i--)
        {
            var place = additionalActivityObjects[i];
            bool canStart = IsCanStart(place);
            if (canStart != validatedList.Contains(place)) ProcessingValidate(place, canStart);
        }
    }
}
