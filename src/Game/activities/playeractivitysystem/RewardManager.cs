using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>
/// Gives mission rewards and opens the screen that fits. Things to know:
/// - the display list leaves out weapons and clothes the player owns, so building it before giving hides only what
///   was owned already, and after giving hides every weapon and clothes item;
/// - the popup forgets its doubling set when it opens, so the set is handed over after the opening.
/// </summary>
public class RewardManager : Component, IRewardManager
{
    public const string RewardPlace = "quests_challenges";
    public const string ExperienceMessage = "+{0} EXP";
    public const float ExperienceIconSize = 65f;

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IExpManager? expManager = null;
    [Inject] private IGameRewardUIController? gameRewardUIController = null;
    [Inject] private IGameRewardView? gameRewardView = null;
    [Inject] private IStorageManager? storageManager = null;
    // Asked for as the other reward services are, though no operation here needs it.
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IQuestRewardView? questRewardView = null;
    [Inject] private ICommonGameView? commonGameView = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    /// <summary>The equipment slots it was given; none of its operations uses them.</summary>
    public ISlotsManager? SlotsManager => slotsManager;

    public virtual void ShowAndGiveReward(int rewardExp, IReadOnlyList<Reward> questRewards, string adsPlacement)
    {
        if (questRewards.Count >= 1)
        {
            var items = DisplayList(questRewards);
            GiveReward(questRewards);
            if (gameRewardView is null) LogMissing("IGameRewardView", "no reward popup opens");
            gameRewardView?.Open(items);
            if (gameRewardUIController is null) LogMissing("IGameRewardUIController", "the reward cannot be doubled");
            gameRewardUIController?.SetRewardForDouble(questRewards, adsPlacement);
        }
        GiveEXP(rewardExp);
    }

    public virtual void ShowAndGiveRewardContainer(IRewardContainer rewardContainer, int repeatCount, string adsPlacement, string questId,
        string questTitle, ref int bestStars, int score)
    {
        rewardContainer.SetRepeatCount(repeatCount);
        if (rewardContainer.WorkWithScore)
        {
            // The container's own best starts at 0 with every scene: without the saved best it would pay every
            // reached star's first-time set again on the first run after a load.
            rewardContainer.SetBestStars(bestStars);
            rewardContainer.ProcessingScore(score, out int stars);
            rewardContainer.GetRewardContainer(out int exp, out var rewards);
            if (stars > bestStars)
            {
                bestStars = stars;
                rewardContainer.SetBestStars(bestStars);
            }
            ShowAndGiveScoreReward(stars, score, exp, rewards, adsPlacement, questId, questTitle, rewardContainer.GetAllStarsScores(), false);
            return;
        }
        rewardContainer.GetRewardContainer(out int rewardExp, out var list);
        ShowAndGiveReward(rewardExp, list, adsPlacement);
    }

    public virtual void ShowAndGiveScoreReward(int stars, int score, int rewardExp, IReadOnlyList<Reward> questRewards, string adsPlacement,
        string questID, string questTitle, List<int> allStarsScores, bool isTimerQuest)
    {
        var record = new StarsRewardContainer
        {
            QuestName = questTitle,
            Stars = stars,
            QuestScore = score,
            IsTimerQuest = isTimerQuest,
            AllStarsScores = allStarsScores,
            RewardExp = rewardExp,
            QuestRewards = questRewards,
            AdsPlacement = adsPlacement,
        };
        GiveReward(questRewards);
        var items = DisplayList(questRewards);
        if (questRewardView is null) LogMissing("IQuestRewardView", "no star result opens");
        questRewardView?.OpenWinStars(items, record, questID, questTitle);
    }

    public virtual void ShowAndGiveQuestReward(int rewardExp, List<Reward> questRewards, string adsPlacement, string questID, string questTitle,
        bool useDefaultRepeatableRewards)
    {
        if (questRewards.Count >= 1)
        {
            var usual = new List<Reward>();
            var extra = new List<Reward>();
            foreach (var reward in questRewards) (reward.IsVip ? extra : usual).Add(reward);
            // The result marks the bonus lines, which an ad doubles only when it credits the bonus set again.
            var items = new List<RewardItem>(questRewards.Count);
            var single = new Reward[1];
            foreach (var reward in questRewards)
            {
                single[0] = reward;
                foreach (var item in DisplayList(single))
                {
                    item.IsBonus = reward.IsVip;
                    items.Add(item);
                }
            }
            GiveReward(usual);
            if (questRewardView is null) LogMissing("IQuestRewardView", "no quest result opens and the bonus rewards are never given");
            questRewardView?.OpenWin(items, usual, extra, questID, questTitle, adsPlacement, useDefaultRepeatableRewards);
        }
        GiveEXP(rewardExp);
    }

    public virtual void ShowAndGiveQuestScoreReward(int stars, int score, int rewardExp, List<Reward> questRewards, string adsPlacement,
        string questID, string questTitle, List<int> allStarsScores, bool isTimerQuest) =>
        ShowAndGiveScoreReward(stars, score, rewardExp, questRewards, adsPlacement, questID, questTitle, allStarsScores, isTimerQuest);

    public virtual void GiveReward(IReadOnlyList<Reward> questRewards)
    {
        if (storageManager is null)
        {
            LogMissing("IStorageManager", "no reward is credited");
            return;
        }
        foreach (var reward in questRewards) storageManager.SetRewardItemCount(reward.RewardName, reward.Count, RewardPlace);
    }

    public virtual void GiveEXP(int exp)
    {
        if (exp < 1) return;
        if (expManager is null) LogMissing("IExpManager", "no experience is added");
        expManager?.AddExperience((float)exp);
        if (commonGameView is null) LogMissing("ICommonGameView", "the experience message is not shown");
        commonGameView?.CreateInGameMessage(string.Format(CultureInfo.InvariantCulture, ExperienceMessage, exp), MessageType.Experience, null,
            ExperienceIconSize);
    }

    /// <summary>The store's lines for the rewards, less the weapons and clothes the player owns now.</summary>
    private List<RewardItem> DisplayList(IReadOnlyList<Reward> rewards)
    {
        var items = new List<RewardItem>();
        if (storageManager is null)
        {
            LogMissing("IStorageManager", "no reward is credited");
            return items;
        }
        storageManager.GetUIRewardItems(rewards, items);
        items.RemoveAll(IsOwnedWeaponOrClothes);
        return items;
    }

    private bool IsOwnedWeaponOrClothes(RewardItem item)
    {
        if (!storageManager!.IsItemBought(item.ItemName)) return false;
        if (databaseManager is null) LogMissing("IDatabaseManager", "owned weapons and clothes are listed again");
        return databaseManager?.GetInfo<IInfo>(item.ItemName) is WeaponInfo or ClothesInfo;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"RewardManager needs {bean}; neither the mission nor the global context has one, so {consequence}. Add it to the mission scene's services.");
    }
}
