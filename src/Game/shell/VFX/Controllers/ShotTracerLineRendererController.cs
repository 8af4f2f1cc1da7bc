using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>A tracer drawn as a line along the shot; its start may follow the muzzle while it shows.</summary>
public class ShotTracerLineRendererController : BaseVFXRendererController
{
    public LineRenderer? lineRenderer;
    public bool startPositionByMuzzle;

    [NotCopied] protected Transform? muzzle;
    [NotCopied] protected readonly Vector3[] positions = new Vector3[2];
    [NotCopied] private float templateWidth = 1f;

    protected override void Awake()
    {
        base.Awake();
        if (lineRenderer is not null) templateWidth = lineRenderer.WidthMultiplier;
    }

    public override void Emit(VFXParameters parameters)
    {
        if (parameters is not ShotTracerVFXParameters tracer) throw new WrongVFXParametersException(GetType());
        muzzle = tracer.Muzzle;
        positions[0] = tracer.Position;
        positions[1] = tracer.Position + tracer.Direction * tracer.Length;
        if (lineRenderer is null) return;
        lineRenderer.SetPositions(positions);
        // -1 is the template's own width, also after an earlier shot of this instance set another.
        lineRenderer.WidthMultiplier = tracer.WidthMultiplier > ShotTracerVFXParameters.TemplateWidth ? tracer.WidthMultiplier : templateWidth;
    }

    public override void LateUpdateProcess()
    {
        if (lineRenderer is null || !startPositionByMuzzle || !EngineObject.IsAlive(muzzle) || lineRenderer.PositionCount == 0) return;
        lineRenderer.SetPosition(0, muzzle!.Position);
    }

    public override void Stop()
    {
        muzzle = null;
        if (lineRenderer is null) return;
        lineRenderer.PositionCount = 1;
        lineRenderer.SetPosition(0, Vector3.Zero);
    }
}
