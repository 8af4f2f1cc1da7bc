using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>Gives off a fixed number of particles per emit (muzzle flashes, hit bursts).</summary>
public class CountPSController : BaseVFXRendererController
{
    public ParticleSystem? ParticleSystem;
    public int emitCount = 1;

    public override void Emit(VFXParameters parameters) => ParticleSystem?.Emit(emitCount);

    // Count templates have no emission of their own, so playing one gives off its count (muzzle flashes are played).
    public override void Play(VFXParameters parameters)
    {
        if (ParticleSystem is null) return;
        ParticleSystem.Play();
        ParticleSystem.Emit(emitCount);
    }

    public override void Stop() => ParticleSystem?.Stop();
}
