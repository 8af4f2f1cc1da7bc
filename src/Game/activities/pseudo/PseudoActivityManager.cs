using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.PseudoActivity;

/// <summary>
/// Decides which of the location's pseudo activities run: those in active sectors whose group is enabled, as many as
/// the quality preset's budget allows, re-checked ten times a second. Things to know:
/// - a lower budget only blocks new starts, running ones keep running;
/// - nothing new starts during a tutorial, a real-time cutscene or a rank boss battle;
/// - every dialer call for one of their ids goes to the first candidate owning it (the dialer part of this class).
/// </summary>
public sealed partial class PseudoActivityManager : HelperManager<PseudoActivity>, IPseudoActivityManager, INPCHolder
{
    public const float UpdateActivityStatePeriod = 0.1f;

    [Inject] private BinderyContext? context = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly List<PseudoActivity> pseudoActivities = new();
    private readonly List<PseudoActivityGroup> activeGroups = [PseudoActivityGroup.Default, PseudoActivityGroup.FastFood, PseudoActivityGroup.Bartender, PseudoActivityGroup.BeachSunbed];

    private SlowUpdateProc? slowUpdateProc;
    private Action<QualityChangeEventParametrs>? onQualityChange;
    private float maxPseudoActivitiesWeight;
    private float currentPseudoActivitiesWeight;

    /// <summary>The running ones, in the order they started.</summary>
    public IReadOnlyList<PseudoActivity> PseudoActivities => pseudoActivities;

    public IReadOnlyList<PseudoActivityGroup> ActiveGroups => activeGroups;

    public float MaxPseudoActivitiesWeight => maxPseudoActivitiesWeight;

    public float CurrentPseudoActivitiesWeight => currentPseudoActivitiesWeight;

    public override void PostResolved()
    {
        base.PostResolved();
        slowUpdateProc = new SlowUpdateProc(UpdateActivityState, UpdateActivityStatePeriod, invokeWhenFirstUpdate: true);
        if (qualityManager is null)
        {
            EngineLog.Warning("PseudoActivityManager needs IQualityManager for its budget; the contexts have none, so no pseudo activity runs. Add QualityManager to the global context's service list.");
        }
        else
        {
            onQualityChange = _ => maxPseudoActivitiesWeight = qualityManager.GetMaxPseudoActivityWeight();
            qualityManager.AddListener<QualityChangeEvent>(onQualityChange, EventContextType.Scene);
            maxPseudoActivitiesWeight = qualityManager.GetMaxPseudoActivityWeight();
        }
        if (gameConditionManager is null)
            EngineLog.Warning("PseudoActivityManager needs IGameConditionManager to hold scenes back during tutorials, cutscenes and boss battles and to count their people; the contexts have none. Add it to the global context's service list.");
        gameConditionManager?.AddCondition(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onQualityChange is not null) qualityManager?.RemoveListener<QualityChangeEvent>(onQualityChange, EventContextType.Scene);
    }

    protected override SectorHelper<PseudoActivity>? FindHelper(SceneLinksData links) => links.GetSceneLink<PseudoActivityHelper>();

    protected override void UpdateSectorContainersHandler()
    {
        if (context is null)
        {
            EngineLog.Warning("PseudoActivityManager needs the scene's BinderyContext to fill its pseudo activities' services; it was not injected, so they run without them.");
            return;
        }
        foreach (var activity in AllObjects)
        {
            context.InjectDependenciesTo(activity);
            activity.Prewarm();
        }
    }

    protected override void Update()
    {
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++) active[i].UpdateProcess();
    }

    protected override void FixedUpdate()
    {
        slowUpdateProc?.ProceedOnFixedUpdate(Time.DeltaTime);
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++) active[i].FixedUpdateProcess();
    }

    protected override void LateUpdate()
    {
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++) active[i].LateUpdateProcess();
    }

    /// <summary>Starts the candidates that may run, then stops those whose sector or group went away.</summary>
    public void UpdateActivityState()
    {
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++)
        {
            var activity = active[i];
            if (!pseudoActivities.Contains(activity)) TryActivate(activity);
        }
        for (int i = pseudoActivities.Count - 1; i >= 0; i--)
        {
            if (i >= pseudoActivities.Count) continue;
            var activity = pseudoActivities[i];
            if (Contains(active, activity) && activeGroups.Contains(activity.GetGroup())) continue;
            activity.Deactivate();
            pseudoActivities.RemoveAt(i);
            currentPseudoActivitiesWeight -= activity.GetQualityConfigWeight();
        }
    }

    private static bool Contains(IReadOnlyList<PseudoActivity> list, PseudoActivity item)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return true;
        return false;
    }

    // The tests in this order: the kind's own wish (fourth) may start its wait, so it is asked only when the cheap ones pass.
    private void TryActivate(PseudoActivity activity)
    {
        if (!activeGroups.Contains(activity.GetGroup())) return;
        float weight = activity.GetQualityConfigWeight();
        if (currentPseudoActivitiesWeight + weight > maxPseudoActivitiesWeight) return;
        if (gameConditionManager?.IsTutorialActive() == true) return;
        if (!activity.NeedToActivate()) return;
        if (gameConditionManager?.IsPlayerInCutsceneNow() == true) return;
        if (gameConditionManager?.IsRankBossBattleActive() == true) return;
        pseudoActivities.Add(activity);
        activity.Activate();
        currentPseudoActivitiesWeight += weight;
    }

    public void AddActivateKey(PseudoActivityGroup key)
    {
        if (!activeGroups.Contains(key)) activeGroups.Add(key);
    }

    public void RemoveActivateKey(PseudoActivityGroup key) => activeGroups.Remove(key);

    public Vector3 GetGroupLocation(PseudoActivityGroup group) => FirstOfGroup(group)?.Transform.Position ?? Vector3.Zero;

    public Quaternion GetGroupRotation(PseudoActivityGroup group) => FirstOfGroup(group)?.Transform.Rotation ?? Quaternion.Identity;

    public bool IsActivityActive(PseudoActivityGroup group) => FirstOfGroup(group)?.IsDeactivated() ?? false;

    public void DeactivatePseudoActivities(PseudoActivityGroup group)
    {
        var all = AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var activity = all[i];
            if (activity.GetGroup() != group || activity.IsDeactivated()) continue;
            activity.Deactivate();
            if (pseudoActivities.Remove(activity)) currentPseudoActivitiesWeight -= activity.GetQualityConfigWeight();
        }
    }

    public bool IsAlive(int id) => FindOwner(id) is not null;

    private PseudoActivity? FirstOfGroup(PseudoActivityGroup group)
    {
        var all = AllObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].GetGroup() == group) return all[i];
        return null;
    }

    /// <summary>The first candidate owning the id.</summary>
    private PseudoActivity? FindOwner(int id)
    {
        // PERF: a plain scan over the active sectors' few scenes, called per hit and contact.
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++)
            if (active[i].IsContainsParentId(id)) return active[i];
        return null;
    }
}
