using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Brivok.Ulvar.Mission.PDOManager;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;

/// <summary>Offers the cash machines that stand unbroken while the player is not wanted; a hack closes one for a minute, and a failed one is a crime.</summary>
public sealed class AtmProcessor : ChangeActorActivityProcessor<IAtmObject>
{
    public const float AtmTimeOut = 60f;
    public const string SaveKey = "AtmProcessorSaveKey";

    [Inject] private IHoldingForceManager? holdingForceManager = null;

    private readonly Dictionary<IAtmObject, float> timeoutObjects = [];

    public override string ActivitySaveKey => SaveKey;

    /// <summary>The game time from which the machine may be offered again.</summary>
    public float TimeoutOf(IAtmObject activityObject) => timeoutObjects.GetValueOrDefault(activityObject);

    protected override void ActivateProcessing(IAtmObject activityObject, out bool finish) => finish = false;

    protected override void AddObjectHandler(IAtmObject activityObject) => timeoutObjects[activityObject] = 0f;

    protected override bool ObjectIsValidated(IAtmObject activityObject) =>
        activityObject.TryGetPdo(out var pdo) && pdo is not null &&
        timeoutObjects.GetValueOrDefault(activityObject) < Time.ScaledTime &&
        pdo.SceneObject.ActiveInHierarchy && pdo.PhysicsState == RigidbodyState.Static &&
        !(holdingForceManager?.IsSurvivalActive ?? false) &&
        (holdingForceManager?.CurrentCriminalStars ?? 0) == 0;

    protected override void FinishActivity(IAtmObject activityObject, bool success, int score)
    {
        timeoutObjects[activityObject] = Time.ScaledTime + AtmTimeOut;
        if (success) return;
        if (holdingForceManager is null)
        {
            LogMissing("IHoldingForceManager", "a failed hack is no crime");
            return;
        }
        holdingForceManager.PlayerCreateCriminal(Criminal.ATMHacking, -1, playerManager?.GetPlayerPosition() ?? activityObject.Position);
    }
}
