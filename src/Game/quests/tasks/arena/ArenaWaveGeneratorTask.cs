using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.Respawn;
using Brivok.Ulvar.Mission.SpawnSystem;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

public enum WaveMode
{
    SingleRandom = 0,
    AllInSeries = 1,
}

/// <summary>
/// One arena step: waves of enemies from the generator, a card counting them, a score per finished wave. The hero's
/// death ends the arena run instead of failing the quest.
/// </summary>
public class ArenaWaveGeneratorTask : NpcGeneratorTask, ICheckedInfo
{
    public const string NotificationNameKey = "ArenaWaveNameKey";
    public const string NotificationDescKey = "ArenaWaveDescKey";
    public const string TaskProgressKey = "TaskProgressKey";

    public WaveMode mode = WaveMode.SingleRandom;

    [ContentRef(typeof(SpawnDataDatabase))]
    public string[] waves = [];

    private int notificationId = -1;
    private bool generatorIsComplete;
    private bool allNpcAreOver;
    private int npcsLeftInCurrentWave;
    private int maxNpcsInCurrentWave;
    private IArenaRatingHandler? ratingHandler;
    private IWaveOrder? wave;
    private SpawnData[] waveData = [];
    private int designedMaxNpcCount = -1;
    private bool subscribed;
    private Action<NpcGeneratorEventParameters>? onCompleted;
    private Action<NpcGeneratorEventParameters>? onAllOver;
    private Action<NpcGeneratorEventParameters>? onDied;
    private GameNotification card;
    private int cardLeft = int.MinValue;
    private int cardMax = int.MinValue;
    private int cardWave = int.MinValue;

    public int NotificationId => notificationId;
    public int NpcsLeftInCurrentWave => npcsLeftInCurrentWave;
    public int MaxNpcsInCurrentWave => maxNpcsInCurrentWave;

    public (string Field, string Problem)? FindProblem() =>
        waves.Length == 0 ? (nameof(waves), "an arena wave task needs at least one wave.") : null;

    protected override void SetUpTask()
    {
        UninstallTask();
        // The run's copy shares the template's delegates, which would reach the template.
        onCompleted = GeneratorIsCompleted;
        onAllOver = AllNpcAreOver;
        onDied = NpcDied;
        if (designedMaxNpcCount < 0) designedMaxNpcCount = maxNpcCount;
        maxNpcCount = designedMaxNpcCount;

        generatorIsComplete = true;
        allNpcAreOver = true;
        ResolveWaves();
        if (waveData.Length == 0)
        {
            wave = null;
            base.SetUpTask();
            return;
        }
        var arenaHelper = QuestReferences?.ArenaHelper;
        if (mode == WaveMode.SingleRandom)
        {
            wave = new SingleRandomWave(waveData, arenaHelper?.PreviousWave as SpawnData);
            maxNpcCount = Math.Min(maxNpcCount, wave.GetMaxSceneUnits());
        }
        else
        {
            wave = new SeriesWave(waveData);
        }
        base.SetUpTask();
        if (Generator is not { } generator) return;
        generator.AddListener<NpcGeneratorIsCompleted>(onCompleted, EventContextType.Scene);
        generator.AddListener<AllNpcAreOver>(onAllOver, EventContextType.Scene);
        generator.AddListener<NpcDied>(onDied, EventContextType.Scene);
        subscribed = true;
        var arena = Arena;
        ratingHandler = arena?.GetArenaRatingHandler();
        StartNextWave();
        npcsLeftInCurrentWave = maxNpcsInCurrentWave = generator.GetMaxNPCsInGenerator();
        Notify();
        generator.SetNpcStatsFactor(arena?.GetCurrentNPCStatsModifier() ?? 1f);
        Player()?.SetDieMode(DieMode.Fast);
    }

    public override void UpdateProcess()
    {
        if (subscribed) Notify();
    }

    private void GeneratorIsCompleted(NpcGeneratorEventParameters parameters)
    {
        generatorIsComplete = true;
        if (!allNpcAreOver) return;
        StartNextWave();
        npcsLeftInCurrentWave = maxNpcsInCurrentWave = parameters.maxNpcs;
        Notify();
    }

    private void AllNpcAreOver(NpcGeneratorEventParameters parameters)
    {
        allNpcAreOver = true;
        if (wave is null || wave.IsCompleted())
        {
            WaveComplete();
            UninstallTask();
            FinishTask();
            return;
        }
        if (!generatorIsComplete) return;
        StartNextWave();
        npcsLeftInCurrentWave = maxNpcsInCurrentWave = Generator?.GetMaxNPCsInGenerator() ?? 0;
        Notify();
    }

    // The cheat panel's NEXT WAVE: the wave's fighters are taken away and it counts as won, as if the last had fallen.
    public override void ForceCompleteWave()
    {
        if (!subscribed) return;
        if (Generator is { } generator)
        {
            generator.ClearAllGeneratedNpc();
            // After the last wave nothing more may come in.
            if (wave is null || wave.IsCompleted()) generator.Deactivate();
        }
        generatorIsComplete = true;
        AllNpcAreOver(default);
    }

    private void NpcDied(NpcGeneratorEventParameters parameters)
    {
        npcsLeftInCurrentWave = parameters.currentCountNpcs;
        maxNpcsInCurrentWave = parameters.maxNpcs;
        Notify();
    }

    private void StartNextWave()
    {
        generatorIsComplete = false;
        allNpcAreOver = false;
        if (wave is null || wave.IsCompleted()) return;
        wave.Next();
        if (wave.GetCurrent() is not { } data) return;
        Generator?.SetGenerator(data);
        if (QuestReferences?.ArenaHelper is { } arenaHelper) arenaHelper.PreviousWave = data;
    }

    private void WaveComplete()
    {
        if (QuestReferences?.ArenaHelper is not { } arenaHelper)
        {
            QuestLog.Missing(GetTaskType(), nameof(Helpers.QuestArenaHelper));
            return;
        }
        arenaHelper.SaveCompletedWavesNumber();
        int count = arenaHelper.GetCompletedWavesCount();
        if (count > 0) QuestReferences.QuestManagerInstance?.GetActionReceiver().AddScore(count * 10 + 10);
        ratingHandler?.OnWaveEnd(QuestReferences.ScoreHelper);
    }

    protected override void UninstallTask()
    {
        if (notificationId >= 0) QuestReferences?.NotificationsManager?.RemoveGameNotification(notificationId);
        notificationId = -1;
        cardLeft = cardMax = cardWave = int.MinValue;
        if (!subscribed) return;
        subscribed = false;
        if (Generator is { } generator)
        {
            generator.RemoveListener<NpcGeneratorIsCompleted>(onCompleted, EventContextType.Scene);
            generator.RemoveListener<AllNpcAreOver>(onAllOver, EventContextType.Scene);
            generator.RemoveListener<NpcDied>(onDied, EventContextType.Scene);
        }
        var player = Player();
        player?.SetDieMode(DieMode.Slow);
        if (player is null) return;
        if (QuestReferences?.StatusEffectManager is { } effects) effects.RemoveTargetStatusEffects(player.GetPlayerID(), null);
        else QuestLog.Missing(GetTaskType(), "IStatusEffectManager");
    }

    public override void PlayerWasDie()
    {
        ratingHandler?.OnWaveEnd(QuestReferences?.ScoreHelper);
        Arena?.FinishArenaWaves();
        QuestReferences?.ArenaHelper?.ResetCompletedWavesCount();
        Player()?.Resurrect();
    }

    /// <summary>The run ended at the death; the revival only tidies up and leaves the task current.</summary>
    public override void PlayerResurrect()
    {
        Generator?.ClearAllGeneratedNpc();
        Generator?.Deactivate();
        UninstallTask();
    }

    /// <summary>
    /// Sent every frame; the card is built again only for a new wave, and a kill only sets its count. A rebuilt card is
    /// registered again under its id: the list keeps the card it was given, so a repaint alone would leave the old wave's
    /// name on the card the panel shows at its next rebuild.
    /// </summary>
    private void Notify()
    {
        if (QuestReferences?.NotificationsManager is not { } notifications)
        {
            QuestLog.Missing(GetTaskType(), nameof(IGameNotificationsManager));
            return;
        }
        int waveNumber = (QuestReferences.ArenaHelper?.GetCompletedWavesCount() ?? 0) + 1;
        bool rebuilt = notificationId < 0 || waveNumber != cardWave;
        if (rebuilt)
        {
            var icon = QuestReferences.QuestManagerInstance?.GetCurrentQuestInfo() is { } info ? MapScreenSprites.Of(info.IconSprite) : null;
            card = new GameNotification(icon, null, new LocalizationManager.String(NotificationNameKey, waveNumber),
                new LocalizationManager.String(NotificationDescKey), new LocalizationManager.String(TaskProgressKey),
                EventContextType.Global) { Priority = GameNotificationPriority.Major };
            card.ViewParams.Slider = new NotificationSlider { Enabled = true, SliderColor = notifications.GetSliderColor(SliderType.Enemy) };
            cardWave = waveNumber;
            cardLeft = cardMax = int.MinValue;
        }
        if (npcsLeftInCurrentWave != cardLeft || maxNpcsInCurrentWave != cardMax)
        {
            // PERF: a kill changes only the count: the card and its translated texts stay, and the count is written
            // into the card's own characters.
            card.ViewParams.Slider.Value = npcsLeftInCurrentWave;
            card.ViewParams.Slider.MaxValue = maxNpcsInCurrentWave;
            card.ViewParams.SetProgressCount(npcsLeftInCurrentWave, maxNpcsInCurrentWave);
            cardLeft = npcsLeftInCurrentWave;
            cardMax = maxNpcsInCurrentWave;
        }
        if (notificationId < 0)
        {
            card.Id = -1;
            notificationId = notifications.RegisterGameNotification(card);
        }
        else if (rebuilt)
        {
            card.Id = notificationId;
            notifications.RegisterGameNotification(card);
        }
        else
        {
            card.Id = notificationId;
            notifications.UpdateNotificationParameters(card);
        }
    }

    private void ResolveWaves()
    {
        if (QuestReferences?.Database is not { } database)
        {
            QuestLog.Missing(GetTaskType(), nameof(IDatabaseManager));
            waveData = [];
            return;
        }
        var found = new List<SpawnData>(waves.Length);
        foreach (var name in waves)
        {
            if (database.GetInfo<SpawnData>(name) is { } data) found.Add(data);
            else QuestLog.Once($"{GetTaskType()} on '{SceneObject.Name}': no wave '{name}' in the wave database; it is left out.");
        }
        waveData = [.. found];
    }

    private IPlayerManager? Player()
    {
        var player = QuestReferences?.PlayerManagerInstance;
        if (player is null) QuestLog.Missing(GetTaskType(), nameof(IPlayerManager));
        return player;
    }

    private IArenaManager? Arena
    {
        get
        {
            var arena = QuestReferences?.ArenaManagerInstance;
            if (arena is null) QuestLog.Missing(GetTaskType(), nameof(IArenaManager));
            return arena;
        }
    }
}
