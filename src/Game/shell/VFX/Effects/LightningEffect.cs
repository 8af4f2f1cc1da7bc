namespace Brivok.Ulvar.Global.VFX;

/// <summary>A lightning bolt: drawn in world space between the record's points, so the instance is not moved.</summary>
public class LightningEffect : BaseVFX
{
    public override void EmitEffect(VFXParameters parameters) => base.EmitEffect(Require<SimpleLightningVFXParameters>(parameters));
}
