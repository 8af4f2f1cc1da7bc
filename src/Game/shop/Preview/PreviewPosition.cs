using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ShopPreview;

/// <summary>A model point or camera viewpoint of the stage, for a shop category or a preview category.</summary>
public sealed class PreviewPosition
{
    public ShopCategory ShopCategory = ShopCategory.None;
    public PreviewCategory PreviewCategory = PreviewCategory.Default;
    public Transform? Point;
    /// <summary>Field of view in degrees by the screen's width ÷ height.</summary>
    public AnimationCurve ResolutionToFOV = AnimationCurve.Constant(0f, 3f, 60f);
}
