using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// An explosion sized by its radius: the shock wave grows and the fire flies faster in proportion to the radius
/// over the radius the defaults were made for; the fire's emitter never outgrows its default cone.
/// </summary>
public class SizedExplosionRendererController : BaseVFXRendererController
{
    public ParticleSystem? WaveParticleSystem;
    public ParticleSystem? FireParticleSystem;
    public float radiusForDefaultParams = 1f;
    public float defaultWaveStartSize = 1f;
    public float defaultFireStartSpeed = 1f;
    public float defaultFireConeRadius = 1f;
    public bool isConstantStartSize;
    public bool ignoreParametersJustPlay;

    public override void Emit(VFXParameters parameters)
    {
        Configure(parameters);
        WaveParticleSystem?.Emit(1);
    }

    public override void Play(VFXParameters parameters)
    {
        Configure(parameters);
        WaveParticleSystem?.Play();
    }

    private void Configure(VFXParameters parameters)
    {
        if (parameters is not SizedExplosionParametrs explosion) throw new WrongVFXParametersException(GetType());
        if (ignoreParametersJustPlay) return;
        float r = explosion.Radius, d = radiusForDefaultParams;
        if (WaveParticleSystem is not null)
            WaveParticleSystem.Main.StartSizeMultiplier = isConstantStartSize ? defaultWaveStartSize : defaultWaveStartSize + (r - d) * (defaultWaveStartSize / d);
        if (FireParticleSystem is not null)
        {
            FireParticleSystem.Main.StartSpeedMultiplier = defaultFireStartSpeed + (r - d) * (defaultFireStartSpeed / d);
            FireParticleSystem.Shape.Radius = MathF.Min(r, defaultFireConeRadius);
        }
    }
}
