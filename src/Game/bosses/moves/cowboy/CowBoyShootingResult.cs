using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Both revolvers fire along their curves for the move's length; every call starts a new burst.</summary>
public sealed class CowBoyShootingResult : SpecialMoveResult
{
    public string cowboyShootingPrefab = CowboyMoveTemplates.ShootingAddress;

    [System.Text.Json.Serialization.JsonIgnore] public CowboyShootingObject? currentCowboyShootingObject;

    public float maxDuration = 4f;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var at = controller.GetBossPresenter()?.GetTransform();
        currentCowboyShootingObject = BossMoveObjects.Create<CowboyShootingObject>(nameof(CowBoyShootingResult), cowboyShootingPrefab, context,
            at?.Position ?? controller.GetBossPosition(), at?.Rotation ?? System.Numerics.Quaternion.Identity);
        currentCowboyShootingObject?.Init(controller, maxDuration);
    }
}
