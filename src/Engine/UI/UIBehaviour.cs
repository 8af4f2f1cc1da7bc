using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI;

/// <summary>Base of the UI components: switching one on or off asks its canvas for a new layout pass.</summary>
public abstract class UIBehaviour : Behaviour
{
    [NotCopied] private RectTransform? rectTransform;

    /// <summary>The element's rect transform, added when missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is not null && !rectTransform.IsDestroyed) return rectTransform;
            rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    protected internal override void Awake() => _ = RectTransform;
    protected internal override void OnEnable() => SetLayoutDirty();
    protected internal override void OnDisable() => SetLayoutDirty();

    /// <summary>Sizes or placement depend on something that changed.</summary>
    protected void SetLayoutDirty() => RectTransform.OwnerCanvas?.MarkLayoutDirty();

    /// <summary>Only the look changed (colour, fill): the geometry is rebuilt without a layout pass.</summary>
    protected void SetVerticesDirty() => RectTransform.OwnerCanvas?.MarkGeometryDirty();
}
