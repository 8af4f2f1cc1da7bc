using Ulvar.Engine.Rendering;
using System.Numerics;

namespace Ulvar.Engine.UI;

public enum ImageType
{
    Simple = 0,
    /// <summary>Corners keep their radius in pixels whatever the size.</summary>
    Sliced = 1,
    Filled = 3,
}

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 4,
}

/// <summary>Where a fill starts: horizontal Left 0 / Right 1; vertical Bottom 0 / Top 1; radial Bottom 0, Right 1, Top 2, Left 3.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A coloured sprite shape: simple, sliced or filled by a fraction.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type;
    private bool preserveAspect;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float fillAmount = 1f;

    /// <summary>The shader of the plain image material, which <see cref="Material"/> null stands for.</summary>
    public const string DefaultMaterialShader = "UI/Default";

    public Sprite? Sprite { get => sprite; set { if (sprite != value) { sprite = value; SetLayoutDirty(); } } }

    /// <summary>The image's own material with its effect parameters; null draws the plain image material.</summary>
    public Rendering.Material? Material { get => material; set => material = value; }

    // An effect makes its element's material when it switches on; a copy must make its own.
    [Objects.NotCopied] private Rendering.Material? material;
    public ImageType Type { get => type; set { if (type != value) { type = value; SetVerticesDirty(); } } }
    public bool PreserveAspect { get => preserveAspect; set { if (preserveAspect != value) { preserveAspect = value; SetVerticesDirty(); } } }
    public FillMethod FillMethod { get => fillMethod; set { if (fillMethod != value) { fillMethod = value; SetVerticesDirty(); } } }
    public int FillOrigin { get => fillOrigin; set { if (fillOrigin != value) { fillOrigin = value; SetVerticesDirty(); } } }
    public bool FillClockwise { get => fillClockwise; set { if (fillClockwise != value) { fillClockwise = value; SetVerticesDirty(); } } }

    /// <summary>The filled fraction, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (fillAmount != v) { fillAmount = v; SetVerticesDirty(); }
        }
    }

    public override float PreferredWidth => sprite?.NativeSize.X ?? 0f;
    public override float PreferredHeight => sprite?.NativeSize.Y ?? 0f;

    protected internal override void Populate(UIMeshBuilder builder, Rect rect)
    {
        var r = preserveAspect && type != ImageType.Sliced ? FitAspect(rect) : rect;
        var radius = CornerRadius(r);
        var color = DrawColor;
        if (type != ImageType.Filled || fillAmount >= 1f)
        {
            ShapeGeometry.Emit(builder, sprite, r, radius, color, ReadOnlySpan<Vector2>.Empty);
            return;
        }
        if (fillAmount <= 0f) return;
        Span<Vector2> region = stackalloc Vector2[4];
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * fillAmount;
            var part = fillOrigin == UI.FillOrigin.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
            RectRegion(part, region);
            ShapeGeometry.Emit(builder, sprite, r, radius, color, region);
        }
        else if (fillMethod == FillMethod.Vertical)
        {
            float h = r.Height * fillAmount;
            var part = fillOrigin == UI.FillOrigin.Top ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
            RectRegion(part, region);
            ShapeGeometry.Emit(builder, sprite, r, radius, color, region);
        }
        else
        {
            EmitRadial(builder, r, radius, color);
        }
    }

    /// <summary>A radial fill is cut into wedges of at most 90°, each convex, so every shape clips the same way.</summary>
    private void EmitRadial(UIMeshBuilder builder, Rect r, Vector2 radius, Color color)
    {
        float start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f } * (MathF.PI / 180f);
        float sweep = fillAmount * MathF.Tau;
        float from = fillClockwise ? start - sweep : start;
        float reach = (r.Width + r.Height) * 2f;
        var c = r.Center;
        Span<Vector2> wedge = stackalloc Vector2[4];
        int wedges = (int)MathF.Ceiling(sweep / (MathF.PI / 2f) - 1e-4f);
        for (int i = 0; i < wedges; i++)
        {
            float a0 = from + i * (MathF.PI / 2f);
            float a1 = MathF.Min(a0 + MathF.PI / 2f, from + sweep);
            float am = (a0 + a1) * 0.5f;
            wedge[0] = c;
            wedge[1] = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * reach;
            wedge[2] = c + new Vector2(MathF.Cos(am), MathF.Sin(am)) * reach;
            wedge[3] = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * reach;
            ShapeGeometry.Emit(builder, sprite, r, radius, color, wedge);
        }
    }

    private static void RectRegion(Rect r, Span<Vector2> region)
    {
        region[0] = r.Min;
        region[1] = new Vector2(r.XMax, r.Y);
        region[2] = r.Max;
        region[3] = new Vector2(r.X, r.YMax);
    }

    private Vector2 CornerRadius(Rect r)
    {
        if (sprite is null || sprite.Shape != SpriteShape.RoundedRectangle) return Vector2.Zero;
        if (type == ImageType.Sliced) return new Vector2(sprite.CornerRadius);
        var native = sprite.NativeSize;
        return new Vector2(
            native.X > 0 ? sprite.CornerRadius * r.Width / native.X : sprite.CornerRadius,
            native.Y > 0 ? sprite.CornerRadius * r.Height / native.Y : sprite.CornerRadius);
    }

    private Rect FitAspect(Rect r)
    {
        var native = sprite?.NativeSize ?? Vector2.Zero;
        if (native.X <= 0 || native.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = native.X / native.Y;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    public override bool IsRaycastHit(Vector2 localPoint)
    {
        if (sprite?.Shape != SpriteShape.Circle) return true;
        var rect = RectTransform.Rect;
        var d = (localPoint - rect.Center) / (rect.Size * 0.5f);
        return d.LengthSquared() <= 1f;
    }
}
