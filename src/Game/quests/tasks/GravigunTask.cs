using System.Globalization;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Gravity-gun lessons: each stage's objects are placed by the spawn helper, and once all its targets are reached a
/// short pause of game time leads to the next stage. The last stage's objects stay where they are.
/// </summary>
public class GravigunTask : AbstractTask
{
    public const string TaskLocalizationKey = "TaskProgressKey";

    public string targetReachedEffect = "AttractionEffects/TargetWasReached";
    public string targetReachedSound = string.Empty;
    public float waitSpawnTime = 1f;
    public List<GravigunTaskContainer> tasks = [];
    public bool useTargetCounter;
    public string targetDescription = string.Empty;

    private readonly object[] progressData = new object[2];
    private Helpers.QuestSpawnHelper? questSpawnHelper;
    private IQuestManager? questManager;
    private float spawnTime;
    private int currentIndex;
    private int targetCount;
    private bool canNextSpawn;
    private bool running;
    private bool counterShown;
    private string localizedDesc = string.Empty;

    public int CurrentIndex => currentIndex;

    protected override void SetUpTask()
    {
        questSpawnHelper = QuestReferences?.QuestSpawnHelper;
        questManager = QuestReferences?.QuestManagerInstance;
        spawnTime = 0f;
        canNextSpawn = false;
        running = false;
        counterShown = false;
        currentIndex = 0;
        targetCount = tasks.Count;
        if (targetCount == 0)
        {
            FinishTask();
            return;
        }
        if (questSpawnHelper is null)
        {
            QuestLog.Missing(GetTaskType(), nameof(Helpers.QuestSpawnHelper));
            return;
        }
        questSpawnHelper.SetTargetReachedEffect(targetReachedEffect, targetReachedSound);
        questSpawnHelper.SpawnTaskContainer(tasks[0]);
        running = true;
        if (!useTargetCounter) return;
        localizedDesc = TaskText.Translate(QuestReferences?.LocalizationManager, targetDescription);
        if (questManager is null) QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
        questManager?.ToggleKillsCounter(true);
        counterShown = true;
        ShowCounter();
    }

    public override void UpdateProcess()
    {
        if (!running || questSpawnHelper is null) return;
        if (!canNextSpawn)
        {
            if (!questSpawnHelper.AllTargetsReached()) return;
            canNextSpawn = true;
            spawnTime = Time.ScaledTime + waitSpawnTime;
            return;
        }
        if (Time.ScaledTime <= spawnTime) return;
        canNextSpawn = false;
        currentIndex++;
        if (useTargetCounter) ShowCounter();
        if (currentIndex < targetCount)
        {
            questSpawnHelper.RemoveObjectsAndResetTime();
            questSpawnHelper.SpawnTaskContainer(tasks[currentIndex]);
            return;
        }
        running = false;
        FinishTask();
    }

    protected override void FinishTask()
    {
        // Hidden before the hand-over: the next task may show a counter of its own in its set-up.
        HideCounter();
        base.FinishTask();
    }

    public override void QuestFail()
    {
        running = false;
        HideCounter();
    }

    private void HideCounter()
    {
        if (!counterShown) return;
        counterShown = false;
        questManager?.ToggleKillsCounter(false);
    }

    public override object[] GetTaskProgress()
    {
        progressData[0] = currentIndex;
        progressData[1] = targetCount;
        return progressData;
    }

    public override string GetTaskLocalizationKey() => TaskLocalizationKey;

    private void ShowCounter()
    {
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, localizedDesc, currentIndex, targetCount);
        }
        catch (FormatException)
        {
            // A translation with a broken format still shows the numbers.
            text = $"{localizedDesc} {currentIndex}/{targetCount}";
        }
        questManager?.UpdateKillsInfo(text);
    }
}
