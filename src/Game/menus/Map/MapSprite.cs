using System.Text.Json.Serialization;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>One sprite of an icon type's pack: its shape, colours and how it turns. Designer data.</summary>
public sealed class MapSprite
{
    public SpriteState State;

    /// <summary>The procedural shape drawn (see <see cref="MapSpriteShapes"/>).</summary>
    public string Sprite = MapSpriteShapes.Circle;

    /// <summary>RRGGBB or RRGGBBAA.</summary>
    public string Color = "FFFFFF";

    /// <summary>Seconds between colour changes; above 0 the icon cycles through <see cref="ExtraColors"/>.</summary>
    public float ExtraColorChangeDelay;

    public string[] ExtraColors = [];

    /// <summary>The icon follows the mark's yaw.</summary>
    public bool CanRotate;

    public bool PerspectiveLookOnCamera;
    public float AdditionalSizeFactor;
    public float DownPartAlphaSize;

    /// <summary>Viewport border of arrows on the tilted map.</summary>
    public float MeshIconBorder = 0.05f;

    [JsonIgnore] public Color Tint { get; private set; } = global::Ulvar.Engine.Rendering.Color.White;
    [JsonIgnore] public Color[] ExtraTints { get; private set; } = [];
    [JsonIgnore] public Mesh? Shape { get; private set; }

    /// <summary>Turns the written colours and shape name into what is drawn; false with the reason when one is wrong.</summary>
    public bool Resolve(out string error)
    {
        error = string.Empty;
        if (!global::Ulvar.Engine.Rendering.Color.TryParseHex(Color, out var tint)) { error = $"Color: '{Color}' is not a colour"; return false; }
        Tint = tint;
        var extra = new Color[ExtraColors.Length];
        for (int i = 0; i < extra.Length; i++)
            if (!global::Ulvar.Engine.Rendering.Color.TryParseHex(ExtraColors[i], out extra[i])) { error = $"ExtraColors[{i}]: '{ExtraColors[i]}' is not a colour"; return false; }
        ExtraTints = extra;
        if (ExtraColorChangeDelay > 0f && extra.Length == 0) { error = "ExtraColors: a sprite that changes colour needs colours to change to"; return false; }
        Shape = MapSpriteShapes.Get(Sprite);
        if (Shape is null) { error = $"Sprite: '{Sprite}' is no map sprite shape"; return false; }
        return true;
    }
}
