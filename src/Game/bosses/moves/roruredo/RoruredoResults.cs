using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.Roruredo;

/// <summary>Sets bells round the boss that shelter the hero from his guns; every call sets a new lot.</summary>
public sealed class RoruredoBellResult : SpecialMoveResult
{
    public string roruredoBellPrefab = RoruredoMoveTemplates.BellsAddress;

    [System.Text.Json.Serialization.JsonIgnore] public RoruredoBellObject? currentRoruredoBellObject;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        currentRoruredoBellObject = RoruredoMove.Create<RoruredoBellObject>(nameof(RoruredoBellResult), roruredoBellPrefab, context, controller);
        currentRoruredoBellObject?.Init(controller);
    }
}

/// <summary>Raises a protection sphere round the boss; every call adds one more.</summary>
public sealed class RoruredoCreateProtectSphereResult : SpecialMoveResult
{
    public HittableInfo hittableInfo = new() { MaxHp = 400f, HittableModelAddress = Hittables.HittableTemplates.ProtectionSphereAddress };

    [Inject] public BinderyContext? context;
    [Inject] public IHittableManager? hittableManager;

    public override void Perform(BaseBossController controller) => BossProtectSphere.Raise(nameof(RoruredoCreateProtectSphereResult), controller, hittableInfo, context, hittableManager);
}

/// <summary>Hammer swings before the boss for the move's length; every call starts new swings.</summary>
public sealed class RoruredoHammerMovesetRotationResult : SpecialMoveResult
{
    public string roruredoHammerMovesetPrefab = RoruredoMoveTemplates.HammerAddress;

    [System.Text.Json.Serialization.JsonIgnore] public RoruredoHammerMovesetRotationObject? currentRoruredoHammerMovesetObject;

    public float maxDuration = 2.5f;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        currentRoruredoHammerMovesetObject = RoruredoMove.Create<RoruredoHammerMovesetRotationObject>(nameof(RoruredoHammerMovesetRotationResult), roruredoHammerMovesetPrefab, context, controller);
        currentRoruredoHammerMovesetObject?.Init(controller, maxDuration);
    }
}

/// <summary>The delayed ground smash round the boss; every call starts a new one.</summary>
public sealed class RoruredoLastHitResult : SpecialMoveResult
{
    public string roruredoLastHitPrefab = RoruredoMoveTemplates.LastHitAddress;

    [System.Text.Json.Serialization.JsonIgnore] public RoruredoLastHitObject? currentObject;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        currentObject = BossMoveObjects.Create<RoruredoLastHitObject>(nameof(RoruredoLastHitResult), roruredoLastHitPrefab, context, controller.GetBossPosition(), System.Numerics.Quaternion.Identity);
        currentObject?.Init(controller);
    }
}

/// <summary>Gun bursts at the hero for the move's length, or until the bells are all broken.</summary>
public sealed class RoruredoShootingResult : SpecialMoveResult
{
    public string roruredoShootingPrefab = RoruredoMoveTemplates.ShotgunAddress;

    [System.Text.Json.Serialization.JsonIgnore] public RoruredoShootingObject? currentRoruredoShootingObject;

    public float maxDuration = 10f;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        currentRoruredoShootingObject = RoruredoMove.Create<RoruredoShootingObject>(nameof(RoruredoShootingResult), roruredoShootingPrefab, context, controller);
        currentRoruredoShootingObject?.Init(controller, maxDuration, maxDuration);
    }
}

/// <summary>Where Roruredo's moves start: at his body, facing as he faces.</summary>
internal static class RoruredoMove
{
    public static T? Create<T>(string owner, string address, BinderyContext? context, BaseBossController controller) where T : global::Ulvar.Engine.Objects.Behaviour, ISubBean
    {
        var at = controller.GetBossPresenter()?.GetTransform();
        return BossMoveObjects.Create<T>(owner, address, context, at?.Position ?? controller.GetBossPosition(), at?.Rotation ?? System.Numerics.Quaternion.Identity);
    }
}
