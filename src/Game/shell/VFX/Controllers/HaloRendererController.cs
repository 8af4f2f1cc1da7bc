namespace Brivok.Ulvar.Global.VFX;

/// <summary>A glow that shows while its instance is out of the pool; it has nothing to start.</summary>
public class HaloRendererController : BaseVFXRendererController
{
    public override void Play(VFXParameters parameters)
    {
    }
}
