using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.HoldingForces;
using Ulvar.Engine;
using Brivok.Ulvar.Mission.PDOManager;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.HotDogTents;

/// <summary>
/// Offers the tents that stand unbroken while the player is not wanted. A meal always counts: it closes the tent for a
/// minute, charges (all the money when short), heals 5 at once and then the tent's amount over its duration.
/// </summary>
public sealed class HotDogEatingProcessor : ChangeActorActivityProcessor<IHotDogTentObject>
{
    public const float CooldownActivity = 60f;
    public const float HealValue = 5f;
    public const string SaveKey = "HotDogEatProcessorSaveKey";
    public const string Money = "Currency/Money";
    public const string Place = "hotDogEating";

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;

    private readonly Dictionary<IHotDogTentObject, float> timeoutObjects = [];
    private readonly ParentedVFXParameters VFXParams = new();
    private bool isEatingBuffNow;
    private float regenHPPerSecond;
    private float deltaTime;
    private IHotDogTentObject? currentActivityObject;

    public override string ActivitySaveKey => SaveKey;

    /// <summary>The game time from which the tent may be offered again.</summary>
    public float TimeoutOf(IHotDogTentObject tent) => timeoutObjects.GetValueOrDefault(tent);

    /// <summary>A regeneration has started since the last activation (it stays set after it ends).</summary>
    public bool IsEatingBuffNow => isEatingBuffNow;

    /// <summary>Seconds of the current regeneration elapsed.</summary>
    public float RegenElapsed => deltaTime;

    public float RegenHPPerSecond => regenHPPerSecond;

    protected override void ActivateProcessing(IHotDogTentObject activityObject, out bool finish) => finish = false;

    protected override void AddObjectHandler(IHotDogTentObject activityObject) => timeoutObjects[activityObject] = 0f;

    protected override bool ObjectIsValidated(IHotDogTentObject activityObject) =>
        activityObject.CanActivate &&
        activityObject.TryGetPdo(out var pdo) && pdo is not null &&
        timeoutObjects.GetValueOrDefault(activityObject) < Time.ScaledTime &&
        pdo.SceneObject.ActiveInHierarchy && pdo.PhysicsState == RigidbodyState.Static &&
        !(holdingForceManager?.IsSurvivalActive ?? false) &&
        (holdingForceManager?.CurrentCriminalStars ?? 0) == 0;

    protected override void ObjectHasBeenActivated(IHotDogTentObject activityObject)
    {
        currentActivityObject = activityObject;
        base.ObjectHasBeenActivated(activityObject);
        isEatingBuffNow = false;
        // A zero duration heals nothing over time rather than dividing by zero.
        regenHPPerSecond = activityObject.RegenDuration > 0f ? activityObject.RegenHPTotal / activityObject.RegenDuration : 0f;
        deltaTime = activityObject.RegenDuration;
    }

    protected override void Update()
    {
        base.Update();
        if (!isEatingBuffNow || currentActivityObject is null) return;
        float frame = Time.DeltaTime;
        deltaTime += frame;
        if (deltaTime < currentActivityObject.RegenDuration) playerManager?.HealPlayer(regenHPPerSecond * frame);
    }

    protected override void FinishActivity(IHotDogTentObject activityObject, bool success, int score)
    {
        timeoutObjects[activityObject] = Time.ScaledTime + CooldownActivity;
        if (storageManager is null) LogMissing("IStorageManager", "meals are free");
        else
        {
            int price = storageManager.Money < activityObject.CostBuff ? storageManager.Money : activityObject.CostBuff;
            storageManager.ChangeItemCount(Money, -price, new CurrencyReason(CurrencyReasonType.Spent, Money, Place, string.Empty));
        }
        if (playerManager is null)
        {
            LogMissing("IPlayerManager", "a meal heals nothing");
            return;
        }
        playerManager.HealPlayer(HealValue);
        currentActivityObject = activityObject;
        isEatingBuffNow = true;
        deltaTime = 0f;
        if (string.IsNullOrEmpty(activityObject.VisualEffectBuff)) return;
        var parent = playerManager.GetCurrentPlayerPresenter()?.GetTransformForEffects();
        if (parent is null) return;
        VFXParams.Set(activityObject.VisualEffectBuff, parent);
        vfxManager?.PlayEffect(VFXParams);
    }
}
