using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>Every mission reward goes through here: it credits the store, adds experience and opens the fitting screen.</summary>
public interface IRewardManager : IBean
{
    /// <summary>Gives the rewards, opens the reward popup with what is new to the player, then adds the experience.</summary>
    void ShowAndGiveReward(int rewardExp, IReadOnlyList<Reward> questRewards, string adsPlacement);

    /// <summary>Works out an activity's reward from its repeat count or its score, and shows and gives it.</summary>
    void ShowAndGiveRewardContainer(IRewardContainer rewardContainer, int repeatCount, string adsPlacement, string questId, string questTitle,
        ref int bestStars, int score);

    /// <summary>Gives the rewards and opens the star result; the experience travels to the star screen.</summary>
    void ShowAndGiveScoreReward(int stars, int score, int rewardExp, IReadOnlyList<Reward> questRewards, string adsPlacement, string questID,
        string questTitle, List<int> allStarsScores, bool isTimerQuest);

    /// <summary>Gives the usual entries, opens the quest result with the bonus ones on offer, then adds the experience.</summary>
    void ShowAndGiveQuestReward(int rewardExp, List<Reward> questRewards, string adsPlacement, string questID, string questTitle,
        bool useDefaultRepeatableRewards);

    /// <summary>As <see cref="ShowAndGiveScoreReward"/>, for a quest's own list.</summary>
    void ShowAndGiveQuestScoreReward(int stars, int score, int rewardExp, List<Reward> questRewards, string adsPlacement, string questID,
        string questTitle, List<int> allStarsScores, bool isTimerQuest);

    /// <summary>Credits each entry to the store, as its item kind wants.</summary>
    void GiveReward(IReadOnlyList<Reward> questRewards);

    /// <summary>Adds the experience with its HUD message; nothing below 1.</summary>
    void GiveEXP(int exp);
}
