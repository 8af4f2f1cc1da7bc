using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.HoldingForces;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar;

/// <summary>
/// Offers the beach bar while the player is not wanted, with no timeout and no look at the balance. A drink plays the
/// bar's cutscene with the game paused and charges when it ends; the drinking actor decides about the blackout.
/// </summary>
public sealed class BeachBarProcessor : ChangeActorActivityProcessor<IBeachBarObject>, IRealtimeCutsceneCondition
{
    public const string SaveKey = "DrinkingProcessorSaveKey";
    public const string Place = "drink";

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IGameConditionHolder? gameConditionHolder = null;

    private IBeachBarObject? currentActivityObject;
    private bool isPlayerInCutscene;
    private Action? onTimelineEnd;

    public override string ActivitySaveKey => SaveKey;

    public override void PostResolved()
    {
        base.PostResolved();
        onTimelineEnd = FinishTimeline;
        if (gameConditionHolder is null) LogMissing("IGameConditionHolder", "offers show during the drinking cutscene");
        gameConditionHolder?.AddCondition(this);
    }

    protected override void ActivateProcessing(IBeachBarObject activityObject, out bool finish) => finish = false;

    protected override void AddObjectHandler(IBeachBarObject activityObject) { }

    // Not offered while a drink runs: the offer would stay on the panel under the cutscene, and taking it then would
    // ask the running drink to start another.
    protected override bool ObjectIsValidated(IBeachBarObject activityObject) =>
        !isPlayerInCutscene && (CurrentActivityActor?.IsStopped() ?? true) &&
        activityObject.BarGameObject.ActiveInHierarchy &&
        activityObject.CanActivate &&
        !(holdingForceManager?.IsSurvivalActive ?? false) &&
        (holdingForceManager?.CurrentCriminalStars ?? 0) == 0;

    protected override void ObjectHasBeenActivated(IBeachBarObject activityObject)
    {
        currentActivityObject = activityObject;
        base.ObjectHasBeenActivated(activityObject);
        isPlayerInCutscene = true;
        var bar = activityObject.BarGameObject.Transform;
        if (context is null || activityObject.Controller is null)
        {
            LogMissing(context is null ? "BinderyContext" : "the bar's TimelineController", "the drink has no cutscene and ends at once");
            FinishTimeline();
            return;
        }
        activityObject.Controller.StartCutScene(context, true, bar.Position, bar.Rotation, onTimelineEnd);
    }

    private void FinishTimeline()
    {
        isPlayerInCutscene = false;
        var bar = currentActivityObject;
        if (bar is null) return;
        if (storageManager is null)
        {
            LogMissing("IStorageManager", "drinks are free");
            return;
        }
        // The storage keeps the balance from going below zero.
        storageManager.ChangeItemCount(bar.CurrencyType, -bar.Cost, new CurrencyReason(CurrencyReasonType.Spent, bar.CurrencyType, Place, string.Empty));
    }

    protected override void FinishActivity(IBeachBarObject activityObject, bool success, int score) { }

    public bool IsPlayerInCutsceneNow() => isPlayerInCutscene;

    public bool IsCutScenePlaying() => isPlayerInCutscene;
}
