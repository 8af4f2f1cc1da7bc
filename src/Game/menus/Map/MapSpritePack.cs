using System.Text.Json.Serialization;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>Everything the map knows of one icon type: its sprites by state, height, filters and clicks. Designer data.</summary>
public sealed class MapSpritePack
{
    public MapIconType Type;
    public MapSprite[] Sprites = [];
    public bool ArrowWhenOffscreen;

    /// <summary>The icon's height above the map plane, which also layers icons over each other.</summary>
    public float OrderValue;

    public string BackgroundAnimationColor = "FFFFFF80";
    public IconSortButtonType[] SortButtonTypes = [];
    public bool AllowToClickButton;
    public MapInfoType InfoType;

    [JsonIgnore] public Color BackgroundTint { get; set; } = Color.White;

    public bool ContainsState(SpriteState state)
    {
        foreach (var s in Sprites) if (s.State == state) return true;
        return false;
    }

    /// <summary>The sprite of a state; zoomed out without a sprite of its own, the icon's.</summary>
    public MapSprite GetMapSprite(SpriteState state)
    {
        foreach (var s in Sprites) if (s.State == state) return s;
        if (state == SpriteState.ZoomedIcon)
            foreach (var s in Sprites) if (s.State == SpriteState.Icon) return s;
        throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, MapSpritesTable.MissingStateMessage, Type, state));
    }
}
