using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>The pictures the map screen's cards name; until the icon art comes, every named picture is a star.</summary>
public static class MapScreenSprites
{
    private static readonly Sprite Named = Sprite.FromIcon(SpriteIcon.Star);

    public static Sprite? Of(string name) => string.IsNullOrEmpty(name) ? null : Named;
}
