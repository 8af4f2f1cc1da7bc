namespace Brivok.Ulvar.Global.VFX;

/// <summary>A splash where something hits the water: the first call plays it, later ones throw two more drops.</summary>
public class WaterSplashEffectController : SimplePSController
{
    public const int ExtraParticlesPerEmit = 2;

    public override void Play(VFXParameters parameters)
    {
        if (parameters is WaterSplashEffectVFXParameters) Emit(parameters);
        else base.Play(parameters);
    }

    public override void Emit(VFXParameters parameters)
    {
        if (parameters is not WaterSplashEffectVFXParameters splash || ParticleSystem is null)
        {
            base.Emit(parameters);
            return;
        }
        var ps = ParticleSystem;
        ps.Main.StartSize = splash.SourceSize;
        ps.Main.StartSpeed = splash.SourceSpeed;
        ps.VelocityOverLifetime.SpeedModifierMultiplier = splash.VerticalSpeedMultiplier;
        if (ps.IsPlaying) ps.Emit(ExtraParticlesPerEmit);
        else ps.Play();
    }
}
