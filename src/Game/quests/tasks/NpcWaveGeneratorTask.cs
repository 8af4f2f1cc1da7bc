using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Mission.SpawnSystem.NpcWave;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Endless survival: the waves come in a cycle, the best wave reached is saved as "ArenaRecord", and every wave
/// after the first adds to the quest score.
/// </summary>
public class NpcWaveGeneratorTask : NpcGeneratorTask, ICheckedInfo
{
    public const string NotificationNameKey = "NpcWaveNameKey";
    public const string NotificationDescKey = "NpcWaveDescKey";
    public const int WaveScore = 5;

    /// <summary>The wave assets, used in a cycle.</summary>
    [ContentRef(typeof(SpawnDataDatabase))]
    public string[] waves = [];

    private List<SpawnData> waveData = [];
    private TaskNotification notification = new(nameof(NpcWaveGeneratorTask));
    private Action<NpcGeneratorEventParameters>? onCompleted;
    private Action<NpcGeneratorEventParameters>? onAllOver;
    private Action<NpcGeneratorEventParameters>? onDied;
    private bool generatorIsComplete;
    private bool allNpcAreOver;
    private int npcsLeftInCurrentWave;
    private int maxNpcsInCurrentWave;
    private bool subscribed;
    private string descText = NotificationDescKey;

    public int NpcsLeftInCurrentWave => npcsLeftInCurrentWave;
    public int MaxNpcsInCurrentWave => maxNpcsInCurrentWave;
    public TaskNotification Notification => notification;

    public (string Field, string Problem)? FindProblem() =>
        waves.Length == 0 ? (nameof(waves), "a wave task needs at least one wave.") : null;

    protected override void SetUpTask()
    {
        UninstallTask();
        // A run's copy shares the template's plain objects and delegates, which would reach the template.
        notification = new TaskNotification(GetType().Name);
        onCompleted = GeneratorIsCompleted;
        onAllOver = AllNpcAreOver;
        onDied = NpcDied;
        base.SetUpTask();
        ResolveWaves();
        generatorIsComplete = true;
        allNpcAreOver = true;
        Wave.Reset();
        if (Generator is not { } generator || waveData.Count == 0) return;
        generator.AddListener<NpcGeneratorIsCompleted>(onCompleted, EventContextType.Scene);
        generator.AddListener<AllNpcAreOver>(onAllOver, EventContextType.Scene);
        generator.AddListener<NpcDied>(onDied, EventContextType.Scene);
        subscribed = true;
        var translated = QuestReferences?.LocalizationManager?.Translate(NotificationDescKey);
        descText = string.IsNullOrEmpty(translated) ? NotificationDescKey : translated;
        StartNextWave();
        npcsLeftInCurrentWave = maxNpcsInCurrentWave = generator.GetMaxNPCsInGenerator();
        Send();
    }

    public override void UpdateProcess()
    {
        if (subscribed) Send();
    }

    protected override void UninstallTask()
    {
        notification.Remove(QuestReferences);
        if (!subscribed || Generator is not { } generator) return;
        generator.RemoveListener<NpcGeneratorIsCompleted>(onCompleted, EventContextType.Scene);
        generator.RemoveListener<AllNpcAreOver>(onAllOver, EventContextType.Scene);
        generator.RemoveListener<NpcDied>(onDied, EventContextType.Scene);
        subscribed = false;
    }

    private void GeneratorIsCompleted(NpcGeneratorEventParameters parameters)
    {
        generatorIsComplete = true;
        if (!allNpcAreOver) return;
        StartNextWave();
        npcsLeftInCurrentWave = maxNpcsInCurrentWave = parameters.maxNpcs;
        Send();
    }

    private void AllNpcAreOver(NpcGeneratorEventParameters parameters)
    {
        allNpcAreOver = true;
        if (!generatorIsComplete) return;
        StartNextWave();
        npcsLeftInCurrentWave = maxNpcsInCurrentWave = Generator?.GetMaxNPCsInGenerator() ?? 0;
        Send();
    }

    private void NpcDied(NpcGeneratorEventParameters parameters)
    {
        npcsLeftInCurrentWave = parameters.currentCountNpcs;
        maxNpcsInCurrentWave = parameters.maxNpcs;
        Send();
    }

    private void StartNextWave()
    {
        generatorIsComplete = false;
        allNpcAreOver = false;
        Wave.Next();
        var data = waveData[Wave.Value % waveData.Count];
        if (QuestReferences?.PreferenceManagerInstance is { } prefs)
        {
            if (prefs.LoadValue(QuestArenaHelper.ArenaRecordKey, 0) < Wave.Value) prefs.SaveValue(QuestArenaHelper.ArenaRecordKey, Wave.Value);
        }
        else
        {
            QuestLog.Missing(GetType().Name, "IPreferenceManager");
        }
        if (Wave.Value > 0) QuestReferences?.QuestManagerInstance?.GetActionReceiver().AddScore(WaveScore);
        Generator?.SetGenerator(data);
    }

    private void Send() =>
        notification.Send(QuestReferences, NotificationNameKey, Wave.Value + 1, NotificationDescKey, descText, npcsLeftInCurrentWave, maxNpcsInCurrentWave);

    private void ResolveWaves()
    {
        waveData = [];
        var database = QuestReferences?.Database;
        if (database is null)
        {
            QuestLog.Missing(GetType().Name, nameof(IDatabaseManager));
            return;
        }
        foreach (var name in waves)
        {
            if (database.GetInfo<SpawnData>(name) is { } data) waveData.Add(data);
            else QuestLog.Once($"{GetType().Name} on '{SceneObject.Name}': no wave '{name}' in the wave database; it is left out.");
        }
    }
}
