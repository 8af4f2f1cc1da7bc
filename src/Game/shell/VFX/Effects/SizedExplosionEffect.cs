/*
 * Emit and play take the same path: require the explosion record, fetch its instance, position it,
 * then hand both to the base class.
 */
namespace Brivok.Ulvar.Global.VFX;

/// <summary>An explosion moved to the record's point before each emit and play.</summary>
public class SizedExplosionEffect : BaseVFX
{
    public override void EmitEffect(VFXParameters parameters)
    {
        var explosion = Require<SizedExplosionParametrs>(parameters);
        var info = GetInstanceInfo(explosion);
        // Only the position is applied here; the radius travels on inside the record.
        info.RendererController.Transform.Position = explosion.Position;
        Emit(info, explosion);
    }

    public override void PlayEffect(VFXParameters parameters)
    {
        var explosion = Require<SizedExplosionParametrs>(parameters);
        var info = GetInstanceInfo(explosion);
        info.RendererController.Transform.Position = explosion.Position;
        Play(info, explosion);
    }
}
