using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Boss.Cowboy;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Sets the boss spinning his whip at the hero; every call starts a new spin.</summary>
public sealed class CowboyWhipLashRotationResult : SpecialMoveResult
{
    public string cowboyShootingPrefab = CowboyMoveTemplates.WhipSpinAddress;

    [System.Text.Json.Serialization.JsonIgnore] public CowboyWhipLashRotationObject? currentCowboyShootingObject;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var at = controller.GetBossPresenter()?.GetTransform();
        currentCowboyShootingObject = BossMoveObjects.Create<CowboyWhipLashRotationObject>(nameof(CowboyWhipLashRotationResult), cowboyShootingPrefab, context,
            at?.Position ?? controller.GetBossPosition(), at?.Rotation ?? Quaternion.Identity);
        currentCowboyShootingObject?.Init(controller);
    }
}
