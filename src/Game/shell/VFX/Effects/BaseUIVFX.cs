using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>An effect over a menu element: attached to its rectangle when made, and moved over its point on each play.</summary>
public class BaseUIVFX : BaseVFX
{
    public override void PlayEffect(VFXParameters parameters)
    {
        var ui = Require<BaseUIVFXParameters>(parameters);
        var info = GetInstanceInfo(ui);
        info.RendererController.Transform.Position = ui.WorldPosition;
        Play(info, ui);
    }

    protected override VFXInstanceInfo CreateVFXInstance(VFXParameters parameters)
    {
        var ui = Require<BaseUIVFXParameters>(parameters);
        var info = base.CreateVFXInstance(ui);
        var t = info.RendererController.Transform;
        if (EngineObject.IsAlive(ui.TargetRect)) t.SetParent(ui.TargetRect!.Transform, keepWorldPose: true);
        t.Position = ui.WorldPosition;
        return info;
    }
}
