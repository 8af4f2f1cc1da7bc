using System.Globalization;
using System.Text.Json.Serialization;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>A picture drawn from a shape, so the house ads ship without art files: a background colour and a figure on it.</summary>
public sealed class AppPicture
{
    public SpriteShape shape = SpriteShape.RoundedRectangle;
    public SpriteIcon figure = SpriteIcon.None;
    /// <summary>"#RRGGBB".</summary>
    public string background = "#404040";
    public string foreground = "#FFFFFF";

    [JsonIgnore]
    public Sprite Sprite => shape == SpriteShape.RoundedRectangle ? Sprite.Rounded(16f) : new Sprite(shape, new System.Numerics.Vector2(64, 64));

    [JsonIgnore]
    public Color BackgroundColor => ParseColor(background);

    [JsonIgnore]
    public Color ForegroundColor => ParseColor(foreground);

    public static Color ParseColor(string? hex)
    {
        if (hex is { Length: 7 } && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        return new Color(0.25f, 0.25f, 0.25f);
    }
}
