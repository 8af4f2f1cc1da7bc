using System.Numerics;
using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>A box of particles around an object, scaled to the record's dimensions.</summary>
public class SizedBoxEffectRendererController : BaseVFXRendererController
{
    public ParticleSystem? boxParticleSystem;
    /// <summary>The box system's local scale per unit of dimension.</summary>
    public Vector3 normalizedBoxScale = Vector3.One;

    public override void Emit(VFXParameters parameters)
    {
        Configure(parameters);
        boxParticleSystem?.Emit(1);
    }

    public override void Play(VFXParameters parameters)
    {
        Configure(parameters);
        boxParticleSystem?.Play();
    }

    private void Configure(VFXParameters parameters)
    {
        if (parameters is not SizedBoxEffectParametrs box) throw new WrongVFXParametersException(GetType());
        if (boxParticleSystem is not null) boxParticleSystem.Transform.LocalScale = normalizedBoxScale * box.Dimensions;
    }
}
