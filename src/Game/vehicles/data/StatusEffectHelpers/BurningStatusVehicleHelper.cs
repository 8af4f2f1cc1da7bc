using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.VFX;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle.StatusEffectHelpers;

/// <summary>Flames on a burning vehicle: started once, and again only on a new view, at the same place on the car.</summary>
public sealed class BurningStatusVehicleHelper : BaseStatusVehicleHelper<BurningStatusEffectStuff, IVehiclePresenter>
{
    [Inject] private IVFXManager? vfxManager = null;
    private bool missingLogged;

    public override void UpdateStatusEffect(BurningStatusEffectStuff stuff, IVehiclePresenter presenter, VehicleStatus status)
    {
        var root = presenter.GetRootGameObject().Transform;
        var flame = stuff.StateEffectParameters ??= new ParentedVFXParameters();
        if (ReferenceEquals(flame.Parent, root)) return;
        if (Vfx() is not { } vfx) return;

        // The old view went back to its pool: its flame must not burn on the next vehicle that takes it.
        if (flame.Parent is not null && EngineObject.IsAlive(flame.Parent)) vfx.StopEffect(flame);
        flame.Set(stuff.BurningVXF, root, root.InverseTransformPoint(stuff.EffectWorldPosition));
        vfx.PlayEffect(flame);
    }

    public override void RemoveStatusEffect(BurningStatusEffectStuff stuff, IVehiclePresenter presenter, VehicleStatus status)
    {
        if (stuff.StateEffectParameters is { } flame) Vfx()?.StopEffect(flame);
    }

    private IVFXManager? Vfx()
    {
        if (vfxManager is null && !missingLogged)
        {
            missingLogged = true;
            EngineLog.Warning("BurningStatusVehicleHelper needs IVFXManager; its context gave none, so burning vehicles show no flames. Make the helper through the scene's context.");
        }
        return vfxManager;
    }
}
