using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>Ripples where a body stands or swims: moving circles always, static ones only while it is nearly still.</summary>
public class WaterCirclesEffectController : SimplePSController
{
    private ParticleSystem? staticCircles;
    private bool inited;

    /// <summary>The system of static circles (the first scaled system); none until looked up.</summary>
    public ParticleSystem? StaticCircles => staticCircles;

    public override void Play(VFXParameters parameters)
    {
        if (parameters is not WaterCirclesEffectVFXParameters circles)
        {
            base.Play(parameters);
            return;
        }
        Init();
        EmitCircles(circles);
    }

    public override void Emit(VFXParameters parameters)
    {
        if (parameters is not WaterCirclesEffectVFXParameters circles)
        {
            base.Emit(parameters);
            return;
        }
        if (!inited) Init();
        EmitCircles(circles);
    }

    public override void ApplyNewParameters(VFXParameters parameters)
    {
        if (parameters is not WaterCirclesEffectVFXParameters circles) return;
        Transform.Position = circles.Position;
        Tune(circles);
    }

    private void Init()
    {
        staticCircles = ScaledParticleSystem.Length > 0 ? ScaledParticleSystem[0] : null;
        inited = true;
    }

    private void EmitCircles(WaterCirclesEffectVFXParameters circles)
    {
        Tune(circles);
        if (ParticleSystem is { IsPlaying: false } moving) moving.Play();
    }

    private void Tune(WaterCirclesEffectVFXParameters circles)
    {
        if (ParticleSystem is { } moving) moving.Main.StartSize = circles.StartSize;
        if (staticCircles is null) return;
        staticCircles.Main.StartSize = circles.StartSize;
        staticCircles.Emission.RateOverTimeMultiplier = circles.IsToEmitStaticParticles ? 1f : 0f;
    }
}
