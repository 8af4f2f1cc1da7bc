using System.Globalization;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.QuestManager;

// Quests found in the city: the offer at a start point, the quests that start on arrival, manual activations, and the
// analytics of starts and ends.
public sealed partial class QuestManager
{
    public const string ManuallyQuestsListKey = "ManuallyQuestsListKey";

    public void ActivateQuestManually(string questName)
    {
        if (!manualQuests.Contains(questName)) manualQuests.Add(questName);
        UpdateStartPoints();
    }

    public void DeactivateManuallyQuest(string questName)
    {
        // The map stand-in keeps marks until they are sent again; rebuilding the points takes this one's away from the list.
        manualQuests.Remove(questName);
        UpdateStartPoints();
    }

    public bool IsActivatedManualQuest(string questName) => manualQuests.Contains(questName);

    private bool tutorialStarted;

    /// <summary>
    /// A scene of the tutorial game mode plays its line where the hero stands: the first quest not yet finished
    /// starts once the city is up, with no start point to walk to.
    /// </summary>
    private void TryStartTutorialQuest()
    {
        tutorialStarted = true;
        if (IsQuestActive() || preparedQuest is not null || questLinesList is null) return;
        foreach (var line in questLinesList.QuestLines)
        {
            if (line.GameModeType != Global.GameModeType.Tutorial) continue;
            foreach (var quest in line.QuestList)
            {
                if (IsQuestFinished(quest.GetQuestId()) || quest.TasksPrefab is null) continue;
                CheckConditionsAndStartQuest(quest);
                return;
            }
        }
    }

    /// <summary>The quest at a start point the player stands on: offered, or started at once when it asks for no offer.</summary>
    private void TryToActivateQuest()
    {
        if (IsQuestActive() || preparedQuest is not null || questMapPointsContainer is null) return;
        GlobalQuestContainer? found = null;
        for (int i = 0; i < activeSectors.Count && found is null; i++)
            questMapPointsContainer.EnoughCloseToActivateQuest(activeSectors[i], playerPosition, activateQuestDistance, out found);
        if (found is null)
        {
            refusedArrivalQuest = null;
            DeleteOfferByQuest();
            return;
        }
        var quest = found.MissionQuest;
        if (quest.DontShowStartOffer)
        {
            // Once per arrival: a refusal (and its message, which pauses the game) must not come back every frame.
            if (ReferenceEquals(refusedArrivalQuest, quest)) return;
            refusedArrivalQuest = quest;
            if (currentQuest is null) CheckConditionsAndStartQuest(quest);
            DeleteOfferByQuest();
            return;
        }
        refusedArrivalQuest = null;
        CreateOfferByQuest(found);
    }

    private void CreateOfferByQuest(GlobalQuestContainer container)
    {
        if (activityOfferId >= 0 && lastOfferQuest is not null && ReferenceEquals(lastOfferQuest.MissionQuest, container.MissionQuest)) return;
        DeleteOfferByQuest();
        if (activityOfferPanel is null) return;
        var quest = container.MissionQuest;
        lastOfferQuest = NewContainer(quest);
        activityOffer.icon = quest.QuestSprite.Length > 0 ? quest.QuestSprite : OfferLineOf(quest)?.QuestLineImage is { Length: > 0 } image ? image : iconForOffer;
        activityOffer.descriptionKey = quest.TitleKey;
        activityOffer.useLocalization = true;
        activityOfferId = activityOfferPanel.Add(activityOffer);
    }

    private QuestLine? OfferLineOf(Quest quest)
    {
        if (!quest.IsAlwaysOnMap && IsQuestFinished(quest.GetQuestId())) return null;
        foreach (var line in questLinesList?.QuestLines ?? [])
            if (line.questList.Contains(quest.GetQuestId())) return line;
        return null;
    }

    private void DeleteOfferByQuest()
    {
        if (activityOfferId >= 0)
        {
            activityOfferPanel?.Remove(activityOfferId);
            activityOfferId = -1;
        }
        lastOfferQuest = null;
    }

    private void AcceptOfferEventHandler(AcceptOfferData data)
    {
        if (activityOfferId < 0 || data.AcceptedOfferId != activityOfferId || lastOfferQuest is not { } offered) return;
        CheckConditionsAndStartQuest(offered.MissionQuest);
    }

    private void ActivateAllManuallyQuests()
    {
        if (preferenceManager is null) return;
        var saved = preferenceManager.LoadValue(ManuallyQuestsListKey, new List<string>());
        foreach (var id in saved)
            if (!manualQuests.Contains(id)) ActivateQuestManually(id);
        preferenceManager.SaveValue(ManuallyQuestsListKey, new List<string>());
    }

    private void UpdateStartPoints()
    {
        // A manual quest handed over as the scene starts comes before the city stands, when its points would land in
        // no sector: the first update once the city stands places every point, the manual ones with them.
        if (questMapPointsContainer is null || !templatesReady) return;
        questMapPointsContainer.DeactivateQuestStartPoint();
        // While a quest runs the points stay away; they are built again when it ends.
        if (currentQuest is null) questMapPointsContainer.ActivateQuestsStartPoints();
    }

    // ---- analytics ----

    private void SendQuestEvent(AnalyticsEventType type, Quest quest, string? finishType, string? rewardText)
    {
        if (analyticsManager is null)
        {
            Missing(nameof(IAnalyticsManager), "quest starts and ends are not reported");
            return;
        }
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["quest_line"] = QuestLineOf(quest.GetQuestId()),
            ["quest_id"] = quest.GetQuestId(),
            ["task_number"] = TaskNumber(quest),
        };
        if (finishType is not null) parameters["finish_type"] = finishType;
        if (rewardText is not null) parameters["reward_id"] = rewardText;
        analyticsManager.SendEventParams(type, parameters, AdapterType.All);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"Quest {(finishType is null ? "started" : "finished " + finishType)} ({(int)type}): '{quest.GetQuestId()}', task {parameters["task_number"]}"));
    }

    /// <summary>The current task's place in its chain, counted from 1; the first task before any has run.</summary>
    private static int TaskNumber(Quest quest)
    {
        if (quest.Tasks is { } tasks && quest.CurrentTask is { } task)
        {
            for (int i = 0; i < tasks.Tasks.Count; i++)
                if (ReferenceEquals(tasks.Tasks[i], task)) return i + 1;
        }
        return Math.Max(quest.GetCurrentTaskIndex(), 0) + 1;
    }

    private void SendSpecialStartEvent(string questId)
    {
        if (analyticsManager is null) return;
        analyticsParameters.Clear();
        float now = Time.RealtimeSinceStartup;
        switch (questId)
        {
            case "Arena/ZombieWave":
                zombieTryCounter++;
                analyticsParameters["number"] = zombieTryCounter;
                analyticsParameters["health"] = PlayerHealth();
                analyticsManager.SendEventParams(AnalyticsEventType.ArenaZombieWaveStart, new(analyticsParameters), AdapterType.All);
                break;
            case "Casino/Activity/Dancing":
                casinoDanceCounter++;
                analyticsParameters["time"] = now;
                analyticsParameters["count"] = casinoDanceCounter;
                analyticsManager.SendEventParams(AnalyticsEventType.CasinoDancing, new(analyticsParameters), AdapterType.All);
                break;
            case "Casino/Activity/Drinking":
                casinoDrinkCounter++;
                analyticsParameters["time"] = now;
                analyticsParameters["count"] = casinoDrinkCounter;
                analyticsManager.SendEventParams(AnalyticsEventType.CasinoDrinking, new(analyticsParameters), AdapterType.All);
                break;
            case "Arena/Enter":
                analyticsManager.SendEvent(AnalyticsEventType.ArenaStart, AdapterType.All);
                break;
            case "Arena/Exit":
                analyticsManager.SendEvent(AnalyticsEventType.ArenaExit, AdapterType.All);
                break;
            case "Arena/Boss":
                transformerTryCounter++;
                transformerQuestStartTime = Time.ScaledTime;
                analyticsManager.SendEventParams(AnalyticsEventType.ArenaTransformerStart, "amount", transformerTryCounter, AdapterType.All);
                break;
            case "Casino/Enter":
                analyticsManager.SendEventParams(AnalyticsEventType.CasinoOpen, "time", now, AdapterType.All);
                break;
        }
    }

    private void SendSpecialEndEvent(string questId, string endType)
    {
        if (analyticsManager is null) return;
        if (questId == "Arena/Boss")
        {
            analyticsManager.SendEventParams(AnalyticsEventType.ArenaTransformerFinish, new Dictionary<string, object>(StringComparer.Ordinal)
            {
                ["time"] = (Time.ScaledTime - transformerQuestStartTime).ToString(CultureInfo.InvariantCulture),
                ["type"] = endType,
                ["amount"] = transformerTryCounter,
            }, AdapterType.All);
        }
        else if (questId == "Arena/ZombieWave")
        {
            analyticsManager.SendEventParams(AnalyticsEventType.ArenaZombieWaveFinish, new Dictionary<string, object>(StringComparer.Ordinal)
            {
                ["number"] = zombieTryCounter,
                ["type"] = endType,
                ["health"] = PlayerHealth(),
            }, AdapterType.All);
        }
    }

    private float PlayerHealth() => playerManager?.GetPlayerHP() ?? 0f;
}
