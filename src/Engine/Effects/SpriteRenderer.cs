using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Effects;

/// <summary>A flat coloured quad centred on its object and facing along the object's forward axis.</summary>
public sealed class SpriteRenderer : Behaviour
{
    /// <summary>RGBA in [0, 1].</summary>
    public Color Color = Color.White;
    /// <summary>Width and height in metres, before the object's scale.</summary>
    public Vector2 Size = Vector2.One;
    public bool FlipX;
    public bool FlipY;

    /// <summary>The quad's four corners in world space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        float hx = Size.X * 0.5f * (FlipX ? -1f : 1f), hy = Size.Y * 0.5f * (FlipY ? -1f : 1f);
        Transform t = Transform;
        corners[0] = t.TransformPoint(new Vector3(-hx, -hy, 0f));
        corners[1] = t.TransformPoint(new Vector3(hx, -hy, 0f));
        corners[2] = t.TransformPoint(new Vector3(hx, hy, 0f));
        corners[3] = t.TransformPoint(new Vector3(-hx, hy, 0f));
    }

    protected internal override void OnEnable() => EffectsSystem.Current.AddSprite(this);

    protected internal override void OnDisable() => EffectsSystem.Existing?.RemoveSprite(this);
}
