/*
 * Supplies the in-memory fakes that the quest tests run on: a preference store, a quest manager, a
 * journal, a hand-driven task and builders for task templates. A test builds a template with
 * Templates.Of, wraps it with QuestOf and passes the quest to FakeQuestManager.Run, which starts
 * it against the manager's references. It then drives the run through ScriptedTask's own methods
 * or through the hooks of GetActionReceiver. Results are read back from the manager's public lists
 * and from the Journal, where tasks write their lines in call order.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>Saved values in memory, counting the writes.</summary>
internal sealed class MemoryPreferences : IPreferenceManager
{
    /// <summary>
    /// Values are kept as objects, so one dictionary serves all value types and LoadValue can check
    /// the type that was really stored.
    /// </summary>
    public readonly Dictionary<string, object?> Values = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts SaveValue calls alone; a default stored by LoadValue does not raise it.
    /// </summary>
    public int Saves;

    public void SaveValue<T>(string key, T value)
    {
        Saves++;
        Values[key] = value;
    }

    /// <summary>
    /// Returns the stored value when its runtime type fits T; otherwise the default is returned and
    /// also stored under the key. An int 5 saved and then loaded as float with default 0 gives 0,
    /// and the 5 is replaced. A stored null is replaced in the same way.
    /// </summary>
    public T LoadValue<T>(string key, T defaultValue)
    {
        if (Values.TryGetValue(key, out var value) && value is T typed) return typed;
        Values[key] = defaultValue;
        return defaultValue;
    }

    public void EmergencySave() { }
}

/// <summary>
/// The smallest quest manager the chain needs: it runs one quest the way the mission manager will (active while the
/// chain has a current task and the quest is not finishing), records how runs end, and relays hooks through a real
/// helpers container.
/// </summary>
internal sealed class FakeQuestManager : IQuestManager
{
    /// <summary>
    /// Gets one entry per FinishQuest call, so a quest that ended twice would show up twice.
    /// </summary>
    public readonly List<(string QuestId, bool Completed)> Finished = [];
    public readonly List<string> FailReasons = [];
    /// <summary>
    /// Holds completed quests only; a test can also add ids here beforehand to make IsQuestFinished
    /// answer true.
    /// </summary>
    public readonly HashSet<string> FinishedIds = new(StringComparer.Ordinal);
    public readonly HashSet<string> ManualIds = new(StringComparer.Ordinal);
    public readonly QuestReferencesContainer References = new();
    public readonly QuestHelpersContainer Helpers;
    public readonly MemoryPreferences Preferences = new();
    /// <summary>
    /// Set by Run and not cleared when the quest ends, so the end of a run is seen from the
    /// Finishing flag and not from a null here.
    /// </summary>
    public GlobalQuestContainer? Current;
    public bool PhoneQuest;

    /// <summary>What the helpers asked of the HUD through the data adapter, in order.</summary>
    public readonly List<string> Hud = [];
    public readonly List<VehicleDistanceSliderConfig?> DistanceViews = [];
    public readonly List<WeatherSettings> Weathers = [];
    public QuestInfo Info = new();

    /// <summary>With a scene context the references are the scene's services (the quest manager stays this one).</summary>
    public FakeQuestManager(Brivok.Bindery.Core.BinderyContext? context = null)
    {
        // Injection comes before the next assignment, so this manager replaces any quest manager
        // the scene may have supplied.
        if (context is not null) context.InjectDependenciesTo(References);
        References.QuestManagerInstance = this;
        // The in-memory store goes into the references only without a scene; Run hands it to the
        // quest container in both cases.
        if (context is null) References.PreferenceManagerInstance = Preferences;
        Helpers = new QuestHelpersContainer(0, new Color(0f, 1f, 1f), this);
        // The two sides need each other: the references take the helpers first, so they already
        // hold them when the helpers receive the references.
        References.SetHelpers(Helpers, new QuestPropertyContainer(), null, null, null);
        Helpers.SetReferences(References);
    }

    /// <summary>Starts a quest of the given template as the manager will: references handed, then the record's start.</summary>
    public GlobalQuestContainer Run(Quest quest)
    {
        quest.MakeGlobalReference(References);
        // Current is assigned before the start because a task may finish or fail during its
        // set-up, and calls that come back into the manager must already find this quest.
        Current = new GlobalQuestContainer(quest, Preferences);
        Current.StartQuest();
        return Current;
    }

    /// <summary>
    /// Called with the outcome of a run. A failed run is listed in Finished with false but stays
    /// out of FinishedIds, so IsQuestFinished keeps answering false for it.
    /// </summary>
    public void FinishQuest(GlobalQuestContainer questContainer, bool isCompleted)
    {
        // From here on IsQuestActive answers false, although the quest may still have a current
        // task.
        questContainer.MissionQuest.Finishing = true;
        Finished.Add((questContainer.MissionQuest.GetQuestId(), isCompleted));
        if (isCompleted) FinishedIds.Add(questContainer.MissionQuest.GetQuestId());
    }

    public void FailCurrentQuest(string reason)
    {
        // The reason is recorded even with no quest running; the failure itself then goes through
        // the quest container, if there is one.
        FailReasons.Add(reason);
        Current?.QuestFail();
    }

    /// <summary>
    /// Needs a started quest, a current task and no Finishing flag; a missing quest or missing task
    /// list counts as inactive.
    /// </summary>
    public bool IsQuestActive() => Current is { } c && c.MissionQuest.Tasks?.CurrentTask is not null && !c.MissionQuest.Finishing;

    public GlobalQuestContainer? GetCurrentQuest() => Current;

    /// <summary>
    /// Keeps the ids in query order, repeats included, so a test can check which quests the code
    /// asked about.
    /// </summary>
    public readonly List<string> AskedFinished = [];

    public bool IsQuestFinished(string questId)
    {
        AskedFinished.Add(questId);
        return FinishedIds.Contains(questId);
    }

    public bool IsActivatedManualQuest(string questName) => ManualIds.Contains(questName);

    public bool IsTelephoneQuest() => PhoneQuest;

    /// <summary>
    /// Hooks sent to this receiver enter the real helpers container, which passes them on to the
    /// helpers and the current task.
    /// </summary>
    public IQuestAction GetActionReceiver() => Helpers;

    /// <summary>
    /// False goes with a null zone, as the attribute promises callers. The queries below mostly
    /// give fixed, empty answers in the same way.
    /// </summary>
    public bool TryGetCurrentZone([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out QuestZone? zone) { zone = null; return false; }
    public IBaseMapInfo? GetQuestMapInfo(int questMapId, bool iconSelected) => null;
    public IBaseMapInfo? GetCurrentQuestInfo() => null;
    public Vector3 GetQuestActorPosition(int index) => Vector3.Zero;
    public Quaternion GetQuestActorRotation(int index) => Quaternion.Identity;
    public readonly List<(int Index, float Seconds)> Postponed = [];
    public void PostponeActorSpawn(int actorIndex, float waitTime) => Postponed.Add((actorIndex, waitTime));
    public bool IsQuestActorAllRight(int index) => false;
    public bool GetQuestTimer(out float timeLeft) { timeLeft = 0; return false; }
    public bool GetSurvivalQuestTimer(out float timeLeft) { timeLeft = 0; return false; }
    /// <summary>
    /// A new container is made per call, so properties set through one result do not show in the
    /// next.
    /// </summary>
    public IQuestPropertyReceiver GetQuestPropertyReceiver() => new QuestPropertyContainer();
    public bool IsIDQuestNPC(int id) => false;
    public QuestInfo GetQuestInfo() => Info;
    /// <summary>
    /// Calls become text lines, so one list keeps the order across different HUD methods: a value
    /// of 3 with max 10 gives "Slider 3/10".
    /// </summary>
    public void UpdateSliderValues(float value, float max) => Hud.Add($"Slider {value}/{max}");
    public void EnableSlider(bool value, SliderType sliderType) => Hud.Add($"EnableSlider {value}");
    /// <summary>
    /// Only the presence of the action is logged; it is neither stored nor invoked.
    /// </summary>
    public void SetHealButtonAction(Action? action) => Hud.Add($"Heal {(action is null ? "none" : "set")}");
    public void UpdateKillsInfo(string info) => Hud.Add($"Kills '{info}'");
    public void ToggleKillsCounter(bool state) => Hud.Add($"KillsCounter {state}");
    public void SetNotificationButtonAction(Action? action, string textKey) => Hud.Add($"Button {(action is null ? "none" : "set")} '{textKey}'");
    public bool IsCanStartPreparedQuest(out ShopCategory shopCategory) { shopCategory = ShopCategory.None; return true; }
    public bool IsQuestWeapon(string weaponName) => false;
    public string GetQuestActorFullname(int index) => string.Empty;
    public List<LocalizedActorNames> GetQuestActorTranslations(int index) => [];
    public bool IsIDQuestVehicle(int id) => false;
    public IReadOnlyList<Vector3>? GetQuestVehicleWayPoints(int id) => null;
    public int PlayerCarRemovals;
    public void RemovePlayerCar() => PlayerCarRemovals++;
    public void UpdateQuestVehicleDistanceView(VehicleDistanceSliderConfig? value) => DistanceViews.Add(value);
    public bool IsHaveQuestPreparation() => false;
    /// <summary>
    /// Listeners are not kept, so this manager never invokes an action registered here.
    /// </summary>
    public void AddListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent { }
    public void RemoveListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent { }
    public void CompleteCurrentQuest() { }
    public int PreparedStarts;
    public readonly List<string> StartedIds = [];
    public void StartPreparedQuest() => PreparedStarts++;
    public void ResetPreparedQuest() { }
    public void RestartQuest(string questId) { }
    /// <summary>
    /// Only notes the id; a quest really starts through Run.
    /// </summary>
    public void StartQuest(string questId) => StartedIds.Add(questId);
    public void StartQuestFromMenu(string questId) { }
    public void StartQuestFromMenu(int questMapId) { }
    public void StartQuest(Quest quest) { }
    public void AbortCurrentQuest(bool needRestart) { }
    /// <summary>
    /// The ids form a set: activating one twice keeps a single entry, and one deactivation removes
    /// it.
    /// </summary>
    public void ActivateQuestManually(string questName) => ManualIds.Add(questName);
    public void DeactivateManuallyQuest(string questName) => ManualIds.Remove(questName);
    public void SetQuestWeather(WeatherSettings weatherSettings) => Weathers.Add(weatherSettings);
    /// <summary>
    /// Shares the list with SetQuestWeather, so setting and then restoring leaves two entries in
    /// that order.
    /// </summary>
    public void RestoreWeather(WeatherSettings weatherSettings) => Weathers.Add(weatherSettings);
    public WeatherSettings GetCurrentWeatherSettings() => new();
    public bool IsBanRestartAfterDefeat(string questId) => false;
    public GameNotification GetLastGameNotification() => new(null, null, default, default, default, EventContextType.Scene);
}

/// <summary>What the tasks of a run did, in order; shared by the template and its instances.</summary>
internal sealed class Journal
{
    /// <summary>
    /// Open to tests, which may clear it to drop the set-up lines before the part they check.
    /// </summary>
    public readonly List<string> Lines = [];

    public void Add(string line) => Lines.Add(line);
}

/// <summary>A task the test drives by hand; it logs its set-ups, tear-downs and hooks to the journal.</summary>
internal class ScriptedTask : AbstractTask
{
    /// <summary>
    /// May stay null, in which case the task runs without logging.
    /// </summary>
    public Journal? Journal;

    /// <summary>
    /// The scene object's name identifies the task, so journal lines carry the name given to
    /// Templates.Of.
    /// </summary>
    public string Label => SceneObject.Name;

    /// <summary>Ends in its set-up, as an instant task does, or fails there, as a drive on foot does.</summary>
    public bool FinishesAtSetUp, FailsAtSetUp;

    protected override void SetUpTask()
    {
        // Logged before the task ends, so the set-up line precedes anything the ending causes.
        // With both flags set, the failure wins.
        Journal?.Add($"{Label}.SetUp");
        if (FailsAtSetUp) FailTask();
        else if (FinishesAtSetUp) FinishTask();
    }

    public override void QuestFail() => Journal?.Add($"{Label}.QuestFail");

    /// <summary>
    /// Only the victim's id is logged: a kill of NPC 7 reaching task A gives "A.NpcKilled(7)".
    /// </summary>
    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType) =>
        Journal?.Add($"{Label}.NpcKilled({npcId})");

    public override void UpdateProcess() => Journal?.Add($"{Label}.Update");

    public void Finish() => FinishTask();

    public void Fail() => FailTask();
}

/// <summary>Builds task templates in code: one object per task under a "Tasks" object, and the start mark.</summary>
internal static class Templates
{
    public static Quest QuestOf(SceneObject template, string id = "Main/1")
    {
        // The prefab name and the template object are set together, so both refer to the same
        // template.
        var quest = new Quest { questId = id, tasksPrefab = template.Name };
        quest.SetTasksTemplate(template);
        return quest;
    }

    /// <summary>
    /// Builds a root "Template" with the children "Start" and "Tasks"; the tasks become children of
    /// "Tasks" in argument order. For A and B that is Tasks/A, then Tasks/B.
    /// </summary>
    public static SceneObject Of(params (string Name, Type Kind, bool Active)[] tasks)
    {
        var root = SceneObject.CreateTemplate("Template");
        var start = SceneObject.CreateTemplate("Start");
        start.Transform.SetParent(root.Transform, keepWorldPose: false);
        start.AddComponent<QuestStartPointMark>();
        var holder = SceneObject.CreateTemplate("Tasks");
        holder.Transform.SetParent(root.Transform, keepWorldPose: false);
        foreach (var (name, kind, active) in tasks)
        {
            // A task may be built inactive, which is why the lookups in this class ask for
            // inactive objects too.
            var obj = SceneObject.CreateTemplate(name, active);
            obj.Transform.SetParent(holder.Transform, keepWorldPose: false);
            obj.AddComponent(kind);
        }
        return root;
    }

    /// <summary>Scripted tasks of those names, writing to the journal.</summary>
    public static SceneObject Of(Journal journal, params string[] names)
    {
        var root = Of(names.Select(n => (n, typeof(ScriptedTask), true)).ToArray());
        // The journal is set on the template's tasks before any run, since a task writes its first
        // line already in its set-up.
        foreach (var task in root.GetComponentsInChildren<ScriptedTask>(includeInactive: true)) task.Journal = journal;
        return root;
    }

    /// <summary>The template's task of that object name.</summary>
    public static T TaskOn<T>(SceneObject root, string name) where T : AbstractTask =>
        root.GetComponentsInChildren<T>(includeInactive: true).Single(t => t.SceneObject.Name == name);

    /// <summary>The live tasks of the run, by object name.</summary>
    public static Dictionary<string, ScriptedTask> Tasks(Quest quest) =>
        quest.Tasks!.Tasks.OfType<ScriptedTask>().ToDictionary(t => t.Label, StringComparer.Ordinal);
}
