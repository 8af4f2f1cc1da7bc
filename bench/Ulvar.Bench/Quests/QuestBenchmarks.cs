using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Quests;

/// <summary>
/// One running quest with the 23 idle helpers: a hook relayed through them to the current task, a frame of the
/// helpers and the task, and instantiating a 20-object task template with its tasks listed. Targets: ≤ 2 µs and 0 B;
/// ≤ 3 µs and 0 B; ≤ 2 ms.
/// </summary>
[MemoryDiagnoser]
public class QuestBenchmarks
{
    private EngineRuntime runtime = null!;
    private BenchQuestManager manager = null!;
    private IQuestAction receiver = null!;
    private SceneObject template = null!;
    private readonly List<IQuestTask> listed = new(32);

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        manager = new BenchQuestManager();
        receiver = manager.GetActionReceiver();
        template = Template(20);
        var quest = new Quest { questId = "Main/1", tasksPrefab = "Bench" };
        quest.SetTasksTemplate(template);
        manager.Run(quest);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "relay one hook through the 23 helpers to the task")]
    public void RelayHook() => receiver.NpcKilledAction(7, -1, Vector3.Zero, FractionType.Civilian, DamageType.Bullet);

    [Benchmark(Description = "a frame of the idle helpers and the current task")]
    public void Frame()
    {
        manager.Helpers.ProcessUpdate();
        if (manager.IsQuestActive()) manager.Current!.MissionQuest.CurrentTask!.UpdateProcess();
    }

    [Benchmark(Description = "instantiate a 20-object template and list its tasks")]
    public int InstantiateTemplate()
    {
        var instance = SceneObject.Instantiate(template);
        listed.Clear();
        TaskStateMachine.CollectTasks(instance, listed);
        EngineObject.DestroyImmediate(instance);
        return listed.Count;
    }

    // A start mark and 19 task objects, every fourth nested under the one before.
    private static SceneObject Template(int objects)
    {
        var root = SceneObject.CreateTemplate("Bench");
        root.AddComponent<QuestStartPointMark>();
        SceneObject last = root;
        for (int i = 1; i < objects; i++)
        {
            var obj = SceneObject.CreateTemplate($"Task{i}");
            obj.Transform.SetParent((i % 4 == 0 ? last : root).Transform, keepWorldPose: false);
            obj.AddComponent<IdleTask>();
            last = obj;
        }
        return root;
    }

    private sealed class IdleTask : AbstractTask
    {
        public int Kills;

        public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType) => Kills++;
    }

    private sealed class Preferences : IPreferenceManager
    {
        private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

        public void SaveValue<T>(string key, T value) => values[key] = value;

        public T LoadValue<T>(string key, T defaultValue) => values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;

        public void EmergencySave() { }
    }

    // The running state the relay asks about; the rest answers "nothing".
    private sealed class BenchQuestManager : IQuestManager
    {
        public readonly QuestReferencesContainer References = new();
        public readonly QuestHelpersContainer Helpers;
        private readonly Preferences preferences = new();
        public GlobalQuestContainer? Current;

        public BenchQuestManager()
        {
            References.QuestManagerInstance = this;
            References.PreferenceManagerInstance = preferences;
            Helpers = new QuestHelpersContainer(0, new Color(0f, 1f, 1f), this);
            References.SetHelpers(Helpers, new QuestPropertyContainer(), null, null, null);
        }

        public void Run(Quest quest)
        {
            quest.MakeGlobalReference(References);
            Current = new GlobalQuestContainer(quest, preferences);
            Current.StartQuest();
        }

        public bool IsQuestActive() => Current is { } c && c.MissionQuest.CurrentTask is not null && !c.MissionQuest.Finishing;
        public GlobalQuestContainer? GetCurrentQuest() => Current;
        public IQuestAction GetActionReceiver() => Helpers;
        public void FinishQuest(GlobalQuestContainer questContainer, bool isCompleted) => questContainer.MissionQuest.Finishing = true;
        public void FailCurrentQuest(string reason) => Current?.QuestFail();
        public bool IsQuestFinished(string questId) => false;
        public bool IsActivatedManualQuest(string questName) => false;
        public bool IsTelephoneQuest() => false;
        public bool TryGetCurrentZone([NotNullWhen(true)] out QuestZone? zone) { zone = null; return false; }
        public IBaseMapInfo? GetQuestMapInfo(int questMapId, bool iconSelected) => null;
        public IBaseMapInfo? GetCurrentQuestInfo() => null;
        public Vector3 GetQuestActorPosition(int index) => Vector3.Zero;
        public Quaternion GetQuestActorRotation(int index) => Quaternion.Identity;
        public void PostponeActorSpawn(int actorIndex, float waitTime) { }
        public bool IsQuestActorAllRight(int index) => false;
        public bool GetQuestTimer(out float timeLeft) { timeLeft = 0; return false; }
        public bool GetSurvivalQuestTimer(out float timeLeft) { timeLeft = 0; return false; }
        public IQuestPropertyReceiver GetQuestPropertyReceiver() => new QuestPropertyContainer();
        public bool IsIDQuestNPC(int id) => false;
        public QuestInfo GetQuestInfo() => new();
        public void UpdateSliderValues(float value, float max) { }
        public void EnableSlider(bool value, SliderType sliderType) { }
        public void SetHealButtonAction(Action? action) { }
        public void UpdateKillsInfo(string info) { }
        public void ToggleKillsCounter(bool state) { }
        public void SetNotificationButtonAction(Action? action, string textKey) { }
        public bool IsCanStartPreparedQuest(out ShopCategory shopCategory) { shopCategory = ShopCategory.None; return true; }
        public bool IsQuestWeapon(string weaponName) => false;
        public string GetQuestActorFullname(int index) => string.Empty;
        public List<LocalizedActorNames> GetQuestActorTranslations(int index) => [];
        public bool IsIDQuestVehicle(int id) => false;
        public IReadOnlyList<Vector3>? GetQuestVehicleWayPoints(int id) => null;
        public void RemovePlayerCar() { }
        public void UpdateQuestVehicleDistanceView(VehicleDistanceSliderConfig? value) { }
        public bool IsHaveQuestPreparation() => false;
        public void AddListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent { }
        public void RemoveListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent { }
        public void CompleteCurrentQuest() { }
        public void StartPreparedQuest() { }
        public void ResetPreparedQuest() { }
        public void RestartQuest(string questId) { }
        public void StartQuest(string questId) { }
        public void StartQuestFromMenu(string questId) { }
        public void StartQuestFromMenu(int questMapId) { }
        public void StartQuest(Quest quest) { }
        public void AbortCurrentQuest(bool needRestart) { }
        public void ActivateQuestManually(string questName) { }
        public void DeactivateManuallyQuest(string questName) { }
        public void SetQuestWeather(WeatherSettings weatherSettings) { }
        public void RestoreWeather(WeatherSettings weatherSettings) { }
        public WeatherSettings GetCurrentWeatherSettings() => new();
        public bool IsBanRestartAfterDefeat(string questId) => false;
        public GameNotification GetLastGameNotification() => new(null, null, default, default, default, EventContextType.Scene);
    }
}
