using System.Numerics;

namespace Ulvar.Engine.UI;

public enum SpriteShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Circle = 2,
    Icon = 3,
}

/// <summary>Icons made of simple shapes, so no widget needs an art file.</summary>
public enum SpriteIcon
{
    None = 0,
    Check = 1,
    Cross = 2,
    Plus = 3,
    Minus = 4,
    ArrowLeft = 5,
    ArrowRight = 6,
    ArrowUp = 7,
    ArrowDown = 8,
    Triangle = 9,
    Star = 10,
    Car = 11,
    Pistol = 12,
    Rifle = 13,
    Shotgun = 14,
    Blade = 15,
    Grenade = 16,
    Shirt = 17,
    Bolt = 18,
    Heart = 19,
    Shield = 20,
    Box = 21,
    Rocket = 22,
    Person = 23,
}

/// <summary>
/// A picture for an image, drawn from a shape: a rectangle, a rounded rectangle, a circle or an icon.
/// <see cref="NativeSize"/> is its natural size; corner radii scale with the image unless it is sliced.
/// </summary>
public sealed class Sprite
{
    public static readonly Sprite Solid = new(SpriteShape.Rectangle, new Vector2(16, 16));
    public static readonly Sprite Circle = new(SpriteShape.Circle, new Vector2(64, 64));

    public Sprite(SpriteShape shape, Vector2 nativeSize, float cornerRadius = 0f, SpriteIcon icon = SpriteIcon.None)
    {
        Shape = shape;
        NativeSize = nativeSize;
        CornerRadius = cornerRadius;
        Icon = icon;
    }

    public static Sprite Rounded(float cornerRadius) => new(SpriteShape.RoundedRectangle, new Vector2(cornerRadius * 4, cornerRadius * 4), cornerRadius);
    public static Sprite FromIcon(SpriteIcon icon) => new(SpriteShape.Icon, new Vector2(64, 64), 0f, icon);

    public SpriteShape Shape { get; }
    public Vector2 NativeSize { get; }
    public float CornerRadius { get; }
    public SpriteIcon Icon { get; }

    /// <summary>The picture's own colour, laid over the colour of the image that shows it; white leaves that as it is.</summary>
    // Settable, not init: the compiled reader would give an init-only colour left out of a file its default, black.
    public Rendering.Color Tint { get; set; } = Rendering.Color.White;
}
