using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>
/// Starts short timed challenges out of what the player already does. Things to know:
/// - selection passes run every <see cref="updateTime"/> of game time and look at the facts since the last pass;
///   while a challenge runs its pass runs every frame;
/// - while the player is dead or a quest runs no pass runs and no fact is dropped, so the first pass afterwards sees
///   them all;
/// - the challenge that just ended sits out the next selection pass.
/// </summary>
public sealed class ChallengeManager : Behaviour, IChallengeManager, IPostResolved, IFactReceiver
{
    public const int RandomSeed = 666;

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IDistrictManager? districtManager = null;
    [Inject] private IGameNotificationsManager? gameNotificationsManager = null;
    [Inject] private BinderyContext? context = null;

    private readonly Random random = new(RandomSeed);
    private readonly List<Challenge> canStartChallenges = new(8);
    private readonly List<Challenge> allChallenges = new(8);
    private readonly Dictionary<Challenge, int> challengeToNotificationId = new(ReferenceEqualityComparer.Instance);
    private EventController<ChallengeEvent, ChallengeInfo> eventController = new(null, false);
    private ChallengeContext challengeContext = new(null);
    private Rewarder rewardMaker = new();
    private Action<SceneEventParametrs>? onChangeScene;
    private bool hasActiveChallenge;
    private Challenge? activeChallenge;
    private float timer;

    /// <summary>The challenges offered; the shipped collection unless a test sets its own before the context resolves.</summary>
    public ChallengeCollection? challengeCollections;

    public float updateTime = 0.1f;

    public Challenge? ActiveChallenge => activeChallenge;
    public Rewarder Rewarder => rewardMaker;
    public ChallengeContext Facts => challengeContext;

    public void PostResolved()
    {
        rewardMaker = context is null ? new Rewarder() : context.InjectDependenciesTo(new Rewarder());
        rewardMaker.RemakeAllNotifications();
        eventController = loadSceneManager is null ? new(null, false) : new(loadSceneManager, true);
        challengeContext = new ChallengeContext(playerManager);
        if (loadSceneManager is null) EngineLog.Warning($"{nameof(ChallengeManager)} needs ILoadSceneManager to tidy a running challenge before a scene load; the contexts have none.");
        else
        {
            onChangeScene = OnChangeScene;
            loadSceneManager.AddListener<BeforeLoadSceneEvent>(onChangeScene, EventContextType.Scene);
        }
        if (gameConditionManager is null) EngineLog.Warning($"{nameof(ChallengeManager)} needs IGameConditionManager to know the player lives and no quest runs; without it no challenge starts.");
        activeChallenge = null;
        hasActiveChallenge = false;
        allChallenges.Clear();
        challengeCollections ??= ChallengeCollection.Shared;
        foreach (var challenge in challengeCollections.challenges)
        {
            if (!allChallenges.Contains(challenge)) allChallenges.Add(challenge);
            challenge.Init(challengeContext);
        }
        timer = updateTime;
    }

    protected override void OnDestroy()
    {
        if (onChangeScene is not null) loadSceneManager?.RemoveListener<BeforeLoadSceneEvent>(onChangeScene, EventContextType.Scene);
    }

    public bool HasActiveChallenge() => hasActiveChallenge;

    public void AddListener<E>(Action<ChallengeInfo>? action, EventContextType eventContextType) where E : ChallengeEvent =>
        eventController.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<ChallengeInfo>? action, EventContextType eventContextType) where E : ChallengeEvent =>
        eventController.RemoveListener<E>(action, eventContextType);

    protected override void Update() => Tick(Time.DeltaTime);

    /// <summary>One frame of the manager.</summary>
    public void Tick(float deltaTime)
    {
        if (gameConditionManager is null || !gameConditionManager.IsPlayerAlive() || gameConditionManager.IsQuestActive())
        {
            EndActiveChallenge();
            return;
        }
        if (hasActiveChallenge)
        {
            RunningPass();
            challengeContext.ClearAll();
            timer = 0f;
            return;
        }
        if (timer <= 0f)
        {
            SelectionPass();
            challengeContext.ClearAll();
            timer = updateTime;
        }
        timer -= deltaTime;
    }

    private void SelectionPass()
    {
        // PERF: runs ten times a second with the city's facts; no allocation unless a challenge starts.
        var previous = activeChallenge;
        activeChallenge = null;
        canStartChallenges.Clear();
        foreach (var challenge in allChallenges)
        {
            if (ReferenceEquals(challenge, previous)) continue;
            if (challenge.ProcessData() == ChallengeStatus.CanStart && random.NextSingle() < challenge.StartProbability())
                canStartChallenges.Add(challenge);
        }
        if (canStartChallenges.Count == 0 || gameConditionManager!.IsTutorialActive() || gameConditionManager.IsQuestActive()) return;
        var chosen = canStartChallenges[random.Next(0, canStartChallenges.Count)];
        RemoveProgressNotification(chosen);
        activeChallenge = chosen;
        hasActiveChallenge = true;
        chosen.Start();
        var info = chosen.GetInfo();
        EngineLog.Info($"Challenge started: {chosen.GetType().Name} '{chosen.NameKey}', {((chosen as CountablePeriodicChallenge)?.TargetCount ?? 0)} in {info.RemainTime} s");
        eventController.RaiseEvent<ChallengeStartEvent>(info);
        CreateProgressNotification(chosen, info);
    }

    private void RunningPass()
    {
        var challenge = activeChallenge!;
        switch (challenge.ProcessData())
        {
            case ChallengeStatus.Work:
                var info = challenge.GetInfo();
                eventController.RaiseEvent<ChallengeChangeEvent>(info);
                if (!hasActiveChallenge) return;
                UpdateProgressNotification(challenge, info);
                ApplySpawnBoost(info);
                break;
            case ChallengeStatus.Finish:
                EndActiveChallenge();
                break;
        }
    }

    private void EndActiveChallenge()
    {
        if (!hasActiveChallenge || activeChallenge is null) return;
        var challenge = activeChallenge;
        var info = challenge.GetInfo();
        EngineLog.Info($"Challenge finished: {challenge.GetType().Name} '{challenge.NameKey}' at {(challenge as CountablePeriodicChallenge)?.CurrentCount ?? 0}");
        eventController.RaiseEvent<ChallengeFinishEvent>(info);
        hasActiveChallenge = false;
        RemoveProgressNotification(challenge);
        ResetSpawnBoost(info);
        rewardMaker.Create(challenge);
    }

    private void OnChangeScene(SceneEventParametrs parameters)
    {
        if (!hasActiveChallenge || activeChallenge is null) return;
        RemoveProgressNotification(activeChallenge);
        ResetSpawnBoost(activeChallenge.GetInfo());
    }

    private void CreateProgressNotification(Challenge challenge, ChallengeInfo info)
    {
        if (gameNotificationsManager is null || challengeToNotificationId.ContainsKey(challenge)) return;
        challengeToNotificationId[challenge] = gameNotificationsManager.RegisterGameNotification(ProgressCard(info, -1));
    }

    private void UpdateProgressNotification(Challenge challenge, ChallengeInfo info)
    {
        if (gameNotificationsManager is null || !challengeToNotificationId.TryGetValue(challenge, out int id)) return;
        var card = ProgressCard(info, id);
        card.ViewParams.Timer = info.RemainTime;
        gameNotificationsManager.UpdateNotificationParameters(card);
    }

    private GameNotification ProgressCard(ChallengeInfo info, int id) =>
        new(gameNotificationsManager!.GetNotificationBackgroundIcon(BackgroundType.Default), info.Icon, info.Name, info.InfoMessage, info.ProgressInfo,
            EventContextType.Scene)
        {
            Id = id,
            Priority = GameNotificationPriority.Standard,
        };

    private void RemoveProgressNotification(Challenge challenge)
    {
        if (challengeToNotificationId.Remove(challenge, out int id)) gameNotificationsManager?.RemoveGameNotification(id);
    }

    private void ApplySpawnBoost(ChallengeInfo info)
    {
        if (!string.IsNullOrEmpty(info.NpcTargetName)) districtManager?.ChangeNPCSpawnChanceByName(true, info.NpcTargetName, 1f);
        if (info.FractionTargetName is not (FractionType.Player or FractionType.None))
            districtManager?.ChangeNPCSpawnChanceByFraction(true, info.FractionTargetName, 1f);
    }

    private void ResetSpawnBoost(ChallengeInfo info)
    {
        if (!string.IsNullOrEmpty(info.NpcTargetName)) districtManager?.ChangeNPCSpawnChanceByName(false, string.Empty, 0f);
        if (info.FractionTargetName is not (FractionType.Player or FractionType.None))
            districtManager?.ChangeNPCSpawnChanceByFraction(false, FractionType.None, 0f);
    }

    public void ReceiveEvent(DeadNPCContainer deadNPCContainer) => challengeContext.Add(deadNPCContainer);
    public void ReceiveEvent(TrafficManagerContainer trafficManagerContainer) => challengeContext.Add(trafficManagerContainer);
    public void ReceiveEvent(VehicleDestroyedContainer vehicleDestroyedContainer) => challengeContext.Add(vehicleDestroyedContainer);
    public void ReceiveEvent(KillPassengerContainer killPassengerContainer) => challengeContext.Add(killPassengerContainer);
    public void ReceiveEvent(KickObjectContainer kickObjectContainer) => challengeContext.Add(kickObjectContainer);
    public void ReceiveEvent(KnockDownContainer knockDownContainer) => challengeContext.Add(knockDownContainer);
    public void ReceiveEvent(TheftVehicleContainer theftVehicleContainer) => challengeContext.Add(theftVehicleContainer);
    public void ReceiveEvent(RopeShootTargetContainer ropeShootTargetContainer) => challengeContext.Add(ropeShootTargetContainer);
}
