using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Timelines;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.HotDogTents;

/// <summary>
/// Eats a hot dog: the eating cutscene plays with the game paused, then the meal is finished. Anything that would fail
/// the meal (a hit, a teleport) stops the cutscene without its callback and finishes it all the same, so a meal always
/// counts and is always charged.
/// </summary>
public sealed class HotDogEatingActor : AdditionalActivityActor<IHotDogTentObject, HotDogEatingParameters>, IHotDogEatingActor,
    ITimeScaleChanger, IRealtimeCutsceneCondition
{
    public const string Timeline = "activities/HotDogEating";

    public TimelineController? timelineController;

    [Inject] private BinderyContext? context = null;
    [Inject] private IPseudoActivityManager? pseudoActivityManager = null;
    [Inject] private IGameConditionHolder? gameConditionHolder = null;

    private Action? onCutsceneEnd;

    public override void PostResolved()
    {
        base.PostResolved();
        timelineController ??= TimelineStage.Build(Transform, "Hot Dog Eating Cutscene", Timeline);
        onCutsceneEnd = FinishGame;
        if (gameConditionHolder is null) LogMissing("IGameConditionHolder", "offers show during the eating cutscene");
        gameConditionHolder?.AddCondition(this);
    }

    protected override void BeginGame()
    {
        base.BeginGame();
        // The tent's vendor scenes would play beside the cutscene's.
        pseudoActivityManager?.DeactivatePseudoActivities(PseudoActivityGroup.FastFood);
        var place = ActivityObject!;
        if (context is null || timelineController is null)
        {
            LogMissing("BinderyContext", "the meal has no cutscene and ends at once");
            FinishGame();
            return;
        }
        timelineController.StartCutScene(context, true, place.ActivityPosition, place.ActivityRotation, onCutsceneEnd);
    }

    protected override void FinishGame()
    {
        if (IsStopped()) return;
        base.FinishGame();
        PlayDefaultActor();
    }

    protected override void FailGame(bool force)
    {
        timelineController?.ForceStop();
        FinishGame();
    }

    public bool IsPlayerInCutsceneNow() => timelineController?.IsPlayerInActiveCutscene ?? false;

    public bool IsCutScenePlaying() => timelineController?.IsActive ?? false;

}
