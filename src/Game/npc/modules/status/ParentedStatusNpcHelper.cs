using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// Effects shown as a visual hung on the NPC (flames, poison): played once, and set again only when the NPC's
/// effect parent changed (it fell or stood up).
/// </summary>
public abstract class ParentedStatusNpcHelper<T> : BaseStatusNpcHelper<T> where T : StatusEffectStuff
{
    [Inject] private IVFXManager? vfxManager = null;

    protected abstract ParentedVFXParameters? GetParameters(T stuff);

    protected abstract void SetParameters(T stuff, ParentedVFXParameters? parameters);

    protected abstract string EffectName(T stuff);

    public override void UpdateStatusEffect(T stuff, INpcContainer npc)
    {
        var parent = StatusEffectParent.Of(npc);
        var parameters = GetParameters(stuff);
        if (parameters is null)
        {
            parameters = new ParentedVFXParameters();
            SetParameters(stuff, parameters);
        }
        else if (ReferenceEquals(parameters.Parent, parent))
        {
            return;
        }
        parameters.Set(EffectName(stuff), parent, Vector3.Zero);
        vfxManager?.PlayEffect(parameters);
    }

    public override bool RemoveStatusEffect(T stuff, INpcContainer npc)
    {
        if (GetParameters(stuff) is not { } parameters) return true;
        vfxManager?.StopEffect(parameters);
        // A record that starts again plays again instead of finding its old parent unchanged.
        SetParameters(stuff, null);
        return true;
    }
}
