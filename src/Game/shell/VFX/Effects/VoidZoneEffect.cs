namespace Brivok.Ulvar.Global.VFX;

/// <summary>A damage zone moved to the record's point before each emit and play.</summary>
public class VoidZoneEffect : BaseVFX
{
    public override void EmitEffect(VFXParameters parameters)
    {
        var zone = Require<VoidZoneEffectParametrs>(parameters);
        var info = GetInstanceInfo(zone);
        info.RendererController.Transform.Position = zone.Position;
        Emit(info, zone);
    }

    public override void PlayEffect(VFXParameters parameters)
    {
        var zone = Require<VoidZoneEffectParametrs>(parameters);
        var info = GetInstanceInfo(zone);
        info.RendererController.Transform.Position = zone.Position;
        Play(info, zone);
    }
}
