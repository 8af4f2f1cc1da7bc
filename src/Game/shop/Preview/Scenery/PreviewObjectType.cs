namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>The kinds of the stage's moving scenery; one of each moving kind is out at a time.</summary>
public enum PreviewObjectType
{
    None = 0,
    Npc = 1,
    Car = 2,
    ParkedCar = 3,
}
