namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>A car standing at a parking point for the whole run.</summary>
public sealed class ParkedCarObject : PreviewObject
{
    public override PreviewObjectType GetObjectType() => PreviewObjectType.ParkedCar;
}
