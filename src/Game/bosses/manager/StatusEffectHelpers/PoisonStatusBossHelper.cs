using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player.StatusEffectHelper;

namespace Brivok.Ulvar.Mission.Boss.StatusEffectHelpers;

/// <summary>
/// Hangs the poison cloud on the boss. One actualizer serves every boss, so with two poisoned bosses each update
/// finds another body than the last and refreshes the effect.
/// </summary>
public sealed class PoisonStatusBossHelper : BaseStatusBossHelper<PoisonedStatusEffectStuff>
{
    [Inject] private IVFXManager? vfxManager = null;

    private readonly StatusEffectActualizer statusEffectActualizer = new();

    public override void UpdateStatusEffect(PoisonedStatusEffectStuff stuff, BossManager.BossContainer container)
    {
        if (container.Presenter.GetTransform() is not { } parent)
            return;
        bool existed = stuff.StateEffectParameters is not null;
        var parameters = stuff.StateEffectParameters ??= new ParentedVFXParameters();
        if (!statusEffectActualizer.UpdateEffectParameters(existed ? parameters : null, stuff.EffectBone, stuff.EffectPos, parent))
            return;
        var offset = parameters.Parent is null ? parent.InverseTransformPoint(stuff.EffectPos) : parameters.Offset;
        parameters.Set(stuff.PoisonedVXF, parent, offset);
        vfxManager?.PlayEffect(parameters);
    }

    public override bool RemoveStatusEffect(PoisonedStatusEffectStuff stuff, BossManager.BossContainer container)
    {
        if (stuff.StateEffectParameters is { } parameters)
            vfxManager?.StopEffect(parameters);
        return true;
    }
}
