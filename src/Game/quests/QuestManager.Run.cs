using System.Globalization;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.QuestManager;

// The end of a run: finishing with the reward, failing, aborting and the restart behind the black screen.
public sealed partial class QuestManager
{
    public const string WinType = "WIN";
    public const string LoseType = "LOSE";
    public const string RestartType = "RESTART";
    public const string AbortType = "ABORT";

    public void FinishQuest(GlobalQuestContainer questContainer, bool isCompleted)
    {
        if (questContainer is null || currentQuest is null) return;
        if (!ReferenceEquals(questContainer.MissionQuest, currentQuest.MissionQuest)) throw new InvalidOperationException("Another quest is actual");
        var run = currentQuest;
        var quest = run.MissionQuest;
        quest.Finishing = true;
        if (isCompleted)
        {
            var rewardText = RewardText(run);
            analyticsManager?.SetUserProperty(AnalyticsEventType.LastQuestCompleted, "quest", quest.GetQuestId());
            SendQuestEvent(AnalyticsEventType.QuestFinished, quest, WinType, rewardText);
            SendSpecialEndEvent(quest.GetQuestId(), WinType);
            questHelpersContainer?.QuestHoldingForceHelper.ResetCriminal();
            if (quest.IsStarable) ShowScore(run);
            else GiveReward(run);
        }
        else if (!quest.IsUnFailable)
        {
            if (commonGameView is not null) commonGameView.CreateInGameMessage(Translate(QuestFailKey), MessageType.QuestFailed, null, 65f);
        }
        globalQuestManager?.FinishQuest(quest, isCompleted);
        if (!blockDefaultWeaponQuest && questWeaponOfferController is { } weaponOffer && weaponOffer.CompleteQuest(quest.GetQuestId(), isCompleted)
            && isCompleted && weaponOffer.GetOfferContainer() is { } suggestion && storageManager?.IsItemBought(suggestion.ItemName) == false)
            shopManager?.SuggestOffer(suggestion);
        questSpawnActorController?.RemoveQuestActorByQuestId(quest.GetQuestId());
        questNotificationsController?.RemoveNotification(quest);
        questHelpersContainer?.ResetHelpers();
        questMapPointsContainer?.SetStartPointsState(true);
        if (quest.IsManualActivation && !quest.IsAlwaysOnMap) manualQuests.Remove(quest.GetQuestId());
        eventController?.RaiseEvent<QuestEvent>(new QuestEventParams(quest.GetQuestId(), isCompleted));
        ActivateAllManuallyQuests();
        if (ReferenceEquals(currentQuest, run)) currentQuest = null;
    }

    public void CompleteCurrentQuest()
    {
        if (currentQuest is { } run && IsQuestActive()) run.QuestFinished();
    }

    public void FailCurrentQuest(string reason)
    {
        if (currentQuest is not { } run) return;
        reason ??= string.Empty;
        copyCurrentQuest = null;
        var quest = run.MissionQuest;
        SendQuestEvent(AnalyticsEventType.QuestFinished, quest, LoseType, null);
        SendSpecialEndEvent(quest.GetQuestId(), LoseType);
        run.QuestFail();
        globalQuestManager?.SetQuest(string.Empty);
        if (reason.Length == 0) return;
        bool revive = reason is QuestLoseType.YouDied or QuestLoseType.YouArrested;
        if (questRewardView is not null) questRewardView.OpenLose(quest.GetQuestId(), reason, revive);
        else Missing(nameof(Mission.UI.IQuestRewardView), "a failed quest shows no lose screen");
    }

    public void AbortCurrentQuest(bool needRestart)
    {
        if (currentQuest is not { } run) return;
        // The arena's own rank screen takes the abort over; it comes with the arena.
        var quest = run.MissionQuest;
        copyCurrentQuest = NewContainer(quest);
        SendQuestEvent(AnalyticsEventType.QuestFinished, quest, needRestart ? RestartType : AbortType, null);
        SendSpecialEndEvent(quest.GetQuestId(), needRestart ? RestartType : AbortType);
        run.QuestFail();
        if (questUIController is not null) questUIController.BeginQuestRestart();
        else Missing(nameof(UI.IQuestUIController), "an aborted quest has no black pause");
        blackScreenView?.SetOpacity(quest.IsUnFailable ? 0f : 1f);
        restartTime = Time.UnscaledTime;
        questRestart = needRestart;
        // Without a black screen the restart step would never run: it runs at once.
        if (blackScreenView is null) RestartStep();
    }

    /// <summary>Each frame while the black screen is up: waits out the pause, then lets the quest start again.</summary>
    private void RestartStep()
    {
        if (copyCurrentQuest is not { } aborted) return;
        var quest = aborted.MissionQuest;
        if (!quest.IsUnFailable && Time.UnscaledTime - restartTime < pauseForRestartTime && blackScreenView is not null)
        {
            currentActorProcessor?.GetCurrentActor()?.OnQuestRestart();
            questHelpersContainer?.ProcessUpdate();
            return;
        }
        questUIController?.CompleteQuestRestart();
        blackScreenView?.SetOpacity(1f);
        canvasManager?.OpenSceneView();
        copyCurrentQuest = null;
        bool restart = questRestart;
        questRestart = false;
        if (!restart) return;
        if (quest.IsNeedTeleportToStartPoint) TeleportToStartPoint(quest);
        if (!blockDefaultWeaponQuest && ReferenceEquals(quest, defaultWeaponQuest)) questWeaponOfferController?.TryToChangeWeaponOffer();
        CheckConditionsAndStartQuest(quest);
    }

    /// <summary>"EXP-100 | Currency/Money-500 | ": the experience, then every reward of the run's set.</summary>
    public static string RewardText(GlobalQuestContainer run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var text = new System.Text.StringBuilder();
        text.Append("EXP-").Append(run.GetRewardExp().ToString(CultureInfo.InvariantCulture)).Append(" | ");
        foreach (var reward in run.GetRewards())
            text.Append(reward.RewardName).Append('-').Append(reward.Count.ToString(CultureInfo.InvariantCulture)).Append(" | ");
        return text.ToString();
    }

    private void GiveReward(GlobalQuestContainer run)
    {
        var quest = run.MissionQuest;
        int repeat = run.RepeatCount;
        int sets = run.GetRewardContainersCount();
        if (repeat == 0 && quest.UseOffer && quest.OfferContainer.ItemName.Length > 0 && storageManager?.IsItemBought(quest.OfferContainer.ItemName) == false)
            shopManager?.SuggestOffer(quest.OfferContainer);
        int experience = run.GetRewardExp();
        List<Reward> rewards;
        if (repeat >= sets && quest.UseDefaultRepeatableRewards)
        {
            rewards = [.. repeatableQuestRewards];
        }
        else
        {
            rewards = [.. run.GetRewards()];
            rewards.AddRange(CalculateVipQuestRewards(rewards, storageManager?.ExchangeRate ?? 0));
        }
        if (rewardManager is not null)
            rewardManager.ShowAndGiveQuestReward(experience, rewards, RewardAdsPlacement, quest.GetQuestId(), quest.TitleKey, repeat >= sets);
        else Missing(nameof(PlayerActivitySystem.IRewardManager), "a finished quest pays nothing");
        run.RepeatCount = repeat + 1;
    }

    private void ShowScore(GlobalQuestContainer run)
    {
        var quest = run.MissionQuest;
        var scores = new List<int>(quest.Scores);
        int score = questHelpersContainer?.QuestScoreHelper.Score ?? 0;
        if (rewardManager is not null)
            rewardManager.ShowAndGiveQuestScoreReward(run.LastStars, score, run.GetRewardExp(), [.. run.GetRewards()], RewardAdsPlacement,
                quest.GetQuestId(), quest.TitleKey, scores, quest.IsTimeQuest);
        else Missing(nameof(PlayerActivitySystem.IRewardManager), "a finished star quest pays nothing");
    }

    /// <summary>
    /// The bonus entries: twice the money, and twice the gems, or when the list has none the money's worth in gems at
    /// the exchange rate, to a multiple of 5 (halves to even). Entries already marked as bonus are not counted.
    /// </summary>
    public static List<Reward> CalculateVipQuestRewards(IReadOnlyList<Reward> rewards, int exchangeRate)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        int money = 0, gems = 0;
        foreach (var reward in rewards)
        {
            if (reward.IsVip) continue;
            if (reward.RewardName == MoneyId) money += reward.Count;
            else if (reward.RewardName == GemsId) gems += reward.Count;
        }
        var bonus = new List<Reward>(2);
        if (money * VipMoneyMultiplier > 0) bonus.Add(new Reward { RewardName = MoneyId, Count = money * VipMoneyMultiplier, IsVip = true });
        if (gems > 0)
        {
            bonus.Add(new Reward { RewardName = GemsId, Count = gems * VipGemsMultiplier, IsVip = true });
        }
        else if (exchangeRate > 0)
        {
            int fromMoney = (int)(Math.Round(money / (double)exchangeRate / 5.0, MidpointRounding.ToEven) * 5.0);
            if (fromMoney > 0) bonus.Add(new Reward { RewardName = GemsId, Count = fromMoney, IsVip = true });
        }
        return bonus;
    }
}
