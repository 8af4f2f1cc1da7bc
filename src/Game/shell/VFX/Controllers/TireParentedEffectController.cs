using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>Tyre smoke: one particle per emit at the contact point, moving with the vehicle, living longer at speed.</summary>
public class TireParentedEffectController : SimplePSController
{
    public AnimationCurve? lifetimeByVelocity;

    public override void Emit(VFXParameters parameters)
    {
        if (parameters is not TireParentedVFXParameters tire || ParticleSystem is null)
        {
            base.Emit(parameters);
            return;
        }
        var emit = new EmitParams
        {
            Position = tire.EmitPosition,
            Velocity = tire.ParentVelocity,
            StartLifetime = lifetimeByVelocity?.Evaluate(tire.ParentVelocity.Length()) ?? ParticleSystem.Main.StartLifetime.Evaluate(0f),
        };
        ParticleSystem.Emit(emit, 1);
    }
}
