/*
 * Narrows each emit or play request to a point record, fetches that record's instance through the
 * base class and sets its world position first, so the emit or play starts from the new point.
 */
namespace Brivok.Ulvar.Global.VFX;

/// <summary>An effect moved to the record's point before each emit and play.</summary>
public class SimplePointEffect : BaseVFX
{
    public override void EmitEffect(VFXParameters parameters)
    {
        var point = Require<SimplePointVFXParameters>(parameters);
        var info = GetInstanceInfo(point);
        info.RendererController.Transform.Position = point.Position;
        Emit(info, point);
    }

    public override void PlayEffect(VFXParameters parameters)
    {
        var point = Require<SimplePointVFXParameters>(parameters);
        var info = GetInstanceInfo(point);
        info.RendererController.Transform.Position = point.Position;
        Play(info, point);
    }

    /// <summary>
    /// Does not write the transform here, so a changed Position reaches the instance only through
    /// what its controller does with the record.
    /// </summary>
    public override void ApplyParameters(VFXParameters parameters) => GetInstanceInfo(parameters).RendererController.ApplyNewParameters(parameters);
}
