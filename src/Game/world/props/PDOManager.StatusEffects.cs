/*
 * Starts and stops the flames on a burning prop. The effect's own StateEffectParameters is the
 * record of a running flame: UpdateStatusEffect fills it and RemoveStatusEffect clears it, so
 * repeated updates start one flame only.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;

namespace Brivok.Ulvar.Mission.PDOManager;

// Props only show flames; every other effect passes over them.
public sealed partial class PDOManager : IStatusEffectReceiverManager
{
    [Inject] private IVFXManager? vfxManager = null;

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        if (Get(stuff.TargetID) is not { } pdo || stuff is not BurningStatusEffectStuff burning || burning.StateEffectParameters is not null) return;
        if (vfxManager is null || burning.BurningVXF == VisualEffectType.None) return;
        // The world point is turned into the prop's own frame, because the effect is parented to
        // the prop's transform.
        burning.StateEffectParameters = new ParentedVFXParameters(burning.BurningVXF, pdo.Transform, pdo.Transform.InverseTransformPoint(burning.EffectWorldPosition));
        vfxManager.PlayEffect(burning.StateEffectParameters);
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        // True is also returned when there was no flame to stop.
        if (!isInitialized) return false;
        if (stuff is BurningStatusEffectStuff { StateEffectParameters: { } running } burning)
        {
            vfxManager?.StopEffect(running);
            burning.StateEffectParameters = null;
        }
        return true;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) => false;
}
