namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>A car driving past on a road: 7 to 14 units per second.</summary>
public sealed class MovingCarObject : MovingObject
{
    public override PreviewObjectType GetObjectType() => PreviewObjectType.Car;

    public override float MinSpeed => 7f;

    public override float RandomSpeedMultiplier => 2f;
}
