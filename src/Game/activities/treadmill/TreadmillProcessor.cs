using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.HoldingForces;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;

/// <summary>Offers the treadmills while no survival battle runs and the player is not wanted; a success closes one for a minute.</summary>
public sealed class TreadmillProcessor : ChangeActorActivityProcessor<ITreadmillObject>
{
    public const float TreadmillTimeOut = 60f;
    public const string SaveKey = "TreadmillProcessorSaveKey";

    [Inject] private IHoldingForceManager? holdingForceManager = null;

    private readonly Dictionary<ITreadmillObject, float> timeoutObjects = [];

    public override string ActivitySaveKey => SaveKey;

    /// <summary>The game time from which the place may be offered again.</summary>
    public float TimeoutOf(ITreadmillObject activityObject) => timeoutObjects.GetValueOrDefault(activityObject);

    protected override void ActivateProcessing(ITreadmillObject activityObject, out bool finish) => finish = false;

    protected override void AddObjectHandler(ITreadmillObject activityObject) => timeoutObjects[activityObject] = 0f;

    protected override bool ObjectIsValidated(ITreadmillObject activityObject) =>
        timeoutObjects.GetValueOrDefault(activityObject) < Time.ScaledTime &&
        !(holdingForceManager?.IsSurvivalActive ?? false) &&
        (holdingForceManager?.CurrentCriminalStars ?? 0) == 0;

    protected override void FinishActivity(ITreadmillObject activityObject, bool success, int score)
    {
        if (success) timeoutObjects[activityObject] = Time.ScaledTime + TreadmillTimeOut;
    }
}
