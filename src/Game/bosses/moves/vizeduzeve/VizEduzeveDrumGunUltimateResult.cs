using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.VizEduzeve;

/// <summary>Warns with a cone ahead of the boss, then sprays it with the drum gun for the rest of the move.</summary>
public sealed class VizEduzeveDrumGunUltimateResult : SpecialMoveResult
{
    public string ultimateCone = VizEduzeveMoveTemplates.DrumGunConeAddress;
    public float maxDuration = 5f;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var root = controller.CurrentPresenter?.GetTransform();
        var cone = BossMoveObjects.Create<VizEduzeveDrumGunUltimateConeObject>(nameof(VizEduzeveDrumGunUltimateResult), ultimateCone, context,
            root?.Position ?? controller.GetBossPosition(), root?.Rotation ?? controller.GetBossRotation());
        cone?.Init(controller, maxDuration);
    }
}
