using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>Gives off a fixed number of particles per emit (muzzle flashes, hit bursts).</summary>
public class CountPSController : BaseVFXRendererController
{
    public ParticleSystem? ParticleSystem;
    public int emitCount = 1;

    public override void Emit(VFXParameters parameters) => ParticleSystem?.Emit(emitCount);

    public override void Play(VFXParameters parameters) => ParticleSystem?.Play();

    public override void Stop() => ParticleSystem?.Stop();
}
