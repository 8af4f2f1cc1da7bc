using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>A display cabinet's door sliding between its closed and open points on unscaled time.</summary>
public sealed class CabinetController : PreviewObjectForUpdate
{
    private const float ReachedSqrDistance = 1e-10f;

    public int speed = 2;
    public Transform? closedPoint;
    public Transform? openedPoint;
    public bool openCabinet;

    public bool IsOpen => openCabinet;

    public void ToggleCabinet(bool open) => openCabinet = open;

    public void ResetCabinetPosition()
    {
        if (closedPoint is not null) Transform.Position = closedPoint.Position;
        openCabinet = false;
    }

    public override void ProcessUpdate()
    {
        var target = openCabinet ? openedPoint : closedPoint;
        if (target is null) return;
        var at = Transform.Position;
        if (Vector3.DistanceSquared(at, target.Position) < ReachedSqrDistance) return;
        Transform.Position = Maths.MoveTowards(at, target.Position, speed * Time.UnscaledDeltaTime);
    }
}
