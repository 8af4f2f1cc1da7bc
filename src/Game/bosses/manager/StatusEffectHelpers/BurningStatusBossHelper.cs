using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.Boss.StatusEffectHelpers;

/// <summary>Hangs the flames on the boss's body where the fire first touched it.</summary>
public sealed class BurningStatusBossHelper : BaseStatusBossHelper<BurningStatusEffectStuff>
{
    [Inject] private IVFXManager? vfxManager = null;

    public override void UpdateStatusEffect(BurningStatusEffectStuff stuff, BossManager.BossContainer container)
    {
        if (container.Presenter.GetTransform() is not { } parent)
            return;
        var parameters = stuff.StateEffectParameters;
        if (parameters is not null && ReferenceEquals(parameters.Parent, parent))
            return;
        parameters ??= stuff.StateEffectParameters = new ParentedVFXParameters();
        var offset = parameters.Parent is null ? parent.InverseTransformPoint(stuff.EffectWorldPosition) : parameters.Offset;
        parameters.Set(stuff.BurningVXF, parent, offset);
        vfxManager?.PlayEffect(parameters);
    }

    public override bool RemoveStatusEffect(BurningStatusEffectStuff stuff, BossManager.BossContainer container)
    {
        if (stuff.StateEffectParameters is { } parameters)
            vfxManager?.StopEffect(parameters);
        return true;
    }
}
