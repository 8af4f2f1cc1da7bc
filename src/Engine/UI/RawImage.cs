using Ulvar.Engine.Rendering;
namespace Ulvar.Engine.UI;

/// <summary>Shows a texture (or a render texture) as it is, optionally a part of it.</summary>
public sealed class RawImage : Graphic
{
    private UITexture? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public UITexture? Texture { get => texture; set { if (texture != value) { texture = value; SetLayoutDirty(); } } }
    public Rect UvRect { get => uvRect; set { if (uvRect != value) { uvRect = value; SetVerticesDirty(); } } }

    public override float PreferredWidth => texture?.Width * uvRect.Width ?? 0f;
    public override float PreferredHeight => texture?.Height * uvRect.Height ?? 0f;

    protected internal override void Populate(UIMeshBuilder builder, Rect rect)
    {
        if (texture is null) return;
        builder.AddTexturedQuad(rect, uvRect, DrawColor, texture.Id);
    }
}
