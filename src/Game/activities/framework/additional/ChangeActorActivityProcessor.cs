using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity;

/// <summary>
/// A processor whose activity runs as a change of player actor. Things to know:
/// - an archetype that may not do activities is offered to be taken off, under a pause held by this processor;
/// - the finish event of its actor gives the reward and saves the repeat count and the best stars;
/// - a death during the run raises no finish event: the place's marker comes back at the death, with no reward.
/// </summary>
public abstract class ChangeActorActivityProcessor<T> : AdditionalActivityProcessor<T> where T : class, IAdditionalActivityObject
{
    public const string AchetypleIssueKey = "ActivityWithArchetypeKEY";
    public const string ActivityLocalizedKey = "AdditionalActivity";
    public const string BestStarsKeyPrefix = "BestStars";
    public const string DoubleRewardPlacement = "DblActiv";

    [Inject] protected ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] protected IPreferenceManager? preferenceManager = null;
    [Inject] protected IRewardManager? rewardManager = null;
    [Inject] protected IYesNoView? yesNoView = null;
    [Inject] protected ITimeScaleManager? timeScaleManager = null;
    [Inject] protected ISlotsManager? slotsManager = null;
    [Inject] protected ILocalizationManager? localizationManager = null;

    private IAdditionalActivityActor<T>? currentActivityActor;
    private IAdditionalActivityObject? currentActivityObject;
    private bool activityRunning;
    private Action<PlayerActorEventParametrs>? onActorChange;
    private Action<ActivityActorFinishData>? onFinish;
    private Action<PlayerEventParametrs>? onDie;

    /// <summary>The preference key of the repeat count; "BestStars" joined with it keeps the best stars.</summary>
    public abstract string ActivitySaveKey { get; }

    public IAdditionalActivityActor<T>? CurrentActivityActor => currentActivityActor;

    public int RepeatCount => Load(CheckedSaveKey());

    public int BestStars => Load(BestStarsKeyPrefix + CheckedSaveKey());

    private int Load(string key) => preferenceManager?.LoadValue(key, 0) ?? 0;

    public override void PostResolved()
    {
        base.PostResolved();
        onActorChange = _ => ActorChanged();
        onFinish = FinishHandler;
        onDie = _ => PlayerDied();
        if (currentActorProcessor is null) LogMissing("ICurrentActorProcessor", "no activity can be launched");
        currentActorProcessor?.AddListener<PlayerActorChangeEvent>(onActorChange, EventContextType.Scene);
        playerManager?.AddListener<PlayerDieEvent>(onDie, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        currentActorProcessor?.RemoveListener<PlayerActorChangeEvent>(onActorChange, EventContextType.Scene);
        playerManager?.RemoveListener<PlayerDieEvent>(onDie, EventContextType.Scene);
        currentActivityActor?.RemoveListener<ActivityActorFinishEvent>(onFinish, EventContextType.Scene);
    }

    /// <summary>What the place does at the end of its run: closes, counts, and so on.</summary>
    protected abstract void FinishActivity(T activityObject, bool success, int score);

    protected override bool ObjectCanBeActivated(T activityObject) =>
        currentActorProcessor?.GetCurrentActor() is IAvailableToAdditionalActivity actor &&
        actor.CanLaunchAdditionalActivity(activityObject, activityObject.DefaultParameters);

    protected override void ObjectHasBeenActivated(T activityObject)
    {
        if (currentActorProcessor?.GetCurrentActor() is not IAvailableToAdditionalActivity actor) return;
        currentActivityObject = activityObject;
        activityRunning = true;
        actor.LaunchAdditionalActivity(activityObject, activityObject.DefaultParameters);
    }

    protected override void FailedActivationAttempt(T activityObject)
    {
        if (yesNoView is null || slotsManager is null)
        {
            LogMissing(yesNoView is null ? "IYesNoView" : "ISlotsManager", "an archetype that may not do activities is never offered to be taken off");
            TurnOnActivityPoint(activityObject);
            return;
        }
        timeScaleManager?.Pause(this);
        var archetype = slotsManager.GetEquippedArchetype();
        var title = localizationManager?.Translate(archetype.TitleKey) ?? archetype.TitleKey;
        var config = ConfigCreator.CreateConfig("YES", () => AcceptArchetypeChange(activityObject, archetype.GetName()), true,
            "NO", () => DeclineArchetypeChange(activityObject), false, AchetypleIssueKey, title);
        yesNoView.OpenWithSpecificConfig(config);
    }

    private void AcceptArchetypeChange(T activityObject, string archetypeId)
    {
        timeScaleManager?.Resume(this);
        slotsManager?.UnequipItem(archetypeId);
        SuccessfulActivationAttempt(activityObject);
    }

    private void DeclineArchetypeChange(T activityObject)
    {
        TurnOnActivityPoint(activityObject);
        timeScaleManager?.Resume(this);
    }

    private void ActorChanged()
    {
        if (currentActivityActor is not null)
        {
            currentActivityActor.RemoveListener<ActivityActorFinishEvent>(onFinish, EventContextType.Scene);
            currentActivityActor = null;
        }
        if (currentActorProcessor?.GetCurrentActor() is IAdditionalActivityActor<T> actor)
        {
            currentActivityActor = actor;
            actor.AddListener<ActivityActorFinishEvent>(onFinish, EventContextType.Scene);
        }
    }

    private void FinishHandler(ActivityActorFinishData data)
    {
        if (!ReferenceEquals(data.ActivityObject, currentActivityObject) || data.ActivityObject is not T place) return;
        activityRunning = false;
        FinishActivity(place, data.Success, data.Score);
        TurnOnActivityPoint();
        if (!data.Success) return;
        string key = CheckedSaveKey();
        int bestStars = preferenceManager?.LoadValue(BestStarsKeyPrefix + key, 0) ?? 0;
        int repeatCount = preferenceManager?.LoadValue(key, 0) ?? 0;
        if (rewardManager is null) LogMissing("IRewardManager", "a finished activity pays nothing");
        rewardManager?.ShowAndGiveRewardContainer(place.DefaultParameters.RewardContainer, repeatCount, DoubleRewardPlacement, string.Empty,
            ActivityLocalizedKey, ref bestStars, data.Score);
        if (preferenceManager is null)
        {
            LogMissing("IPreferenceManager", "activity progress is not saved");
            return;
        }
        preferenceManager.SaveValue(BestStarsKeyPrefix + key, bestStars);
        preferenceManager.SaveValue(key, preferenceManager.LoadValue(key, 0) + 1);
        LogFinish(place.DefaultParameters.RewardContainer, key, data.Score, bestStars);
    }

    // One line per paid run, for the logs of unattended runs.
    private static void LogFinish(IRewardContainer container, string key, int score, int bestStars)
    {
        // The reward manager has worked out the stars and the set it paid; asking again would price the stars anew.
        if (container is not RewardContainer paidFrom) return;
        var set = paidFrom.currentReward;
        var paid = string.Join(", ", set.Rewards.Select(r => r.Count.ToString(CultureInfo.InvariantCulture) + " " + r.RewardName));
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"Activity '{key}' finished: score {score}, {paidFrom.stars} stars (best {bestStars}), paid {(paid.Length > 0 ? paid : "nothing")} and {set.RewardExp} experience"));
    }

    // A death ends the run without a finish event; the marker would stay hidden until the place is registered anew.
    private void PlayerDied()
    {
        if (!activityRunning || currentActivityObject is null) return;
        activityRunning = false;
        TurnOnActivityPoint(currentActivityObject);
    }

    private string CheckedSaveKey()
    {
        var key = ActivitySaveKey;
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("ActivitySaveKey must have a value", nameof(ActivitySaveKey));
        return key;
    }
}
