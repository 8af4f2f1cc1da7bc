using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>Keeps a claim card for each met challenge until its button pays the reward.</summary>
public sealed class Rewarder : ISubBean
{
    public const string NotificationKey = "ChallengeCompletedNotificationKey";
    public const string AdsPlacement = "DblChallenge";

    public static readonly LocalizationManager.String NotificationMessage = new(NotificationKey);

    [Inject] private IGameNotificationsManager? gameNotificationsManager = null;
    [Inject] private IRewardManager? rewardManager = null;

    private readonly Dictionary<Challenge, int> createdNotificationId = new(ReferenceEqualityComparer.Instance);
    private bool toldNoRewards;

    public IReadOnlyDictionary<Challenge, int> ClaimCards => createdNotificationId;

    public void RemakeAllNotifications()
    {
        RemoveAllNotifications();
        foreach (var challenge in CompletedChallengeCollection.GetChallenges().ToList()) CreateNewNotification(challenge);
    }

    public void Create(Challenge challenge)
    {
        if (CompletedChallengeCollection.AddCompleted(challenge) && !createdNotificationId.ContainsKey(challenge)) CreateNewNotification(challenge);
    }

    public void RemoveAllNotifications()
    {
        foreach (var id in createdNotificationId.Values) gameNotificationsManager?.RemoveGameNotification(id);
        createdNotificationId.Clear();
    }

    public void CreateNewNotification(Challenge challenge)
    {
        if (gameNotificationsManager is null) return;
        var info = challenge.GetInfo();
        var card = new GameNotification(gameNotificationsManager.GetNotificationBackgroundIcon(BackgroundType.Default), challenge.GetIcon(), info.Name,
            NotificationMessage, default, EventContextType.Scene, effectType: NotificationEffectType.ChallengeRewardEffect)
        {
            Priority = GameNotificationPriority.Standard,
        };
        card.ViewParams.CanSwipeRemove = false;
        card.ViewParams.Button.ButtonClickAction = () => Claim(challenge);
        createdNotificationId[challenge] = gameNotificationsManager.RegisterGameNotification(card);
    }

    /// <summary>Pays the stored reward of the challenge and takes its card away.</summary>
    public void Claim(Challenge challenge)
    {
        var reward = CompletedChallengeCollection.GetReward(challenge);
        if (reward is null) return;
        CompletedChallengeCollection.RemoveFromCompleted(challenge);
        if (createdNotificationId.Remove(challenge, out int id)) gameNotificationsManager?.RemoveGameNotification(id);
        GetRewards(reward);
    }

    public void GetRewards(ChallengeReward reward)
    {
        if (reward.Rewards.Length == 0) return;
        if (rewardManager is null)
        {
            if (!toldNoRewards) EngineLog.Warning($"{nameof(Rewarder)} needs IRewardManager to pay a claimed challenge; the contexts have none, so the claim pays nothing.");
            toldNoRewards = true;
            return;
        }
        rewardManager.ShowAndGiveReward(reward.Experience, reward.Rewards, AdsPlacement);
    }
}
