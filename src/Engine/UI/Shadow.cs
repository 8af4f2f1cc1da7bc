using Ulvar.Engine.Rendering;
using System.Numerics;

namespace Ulvar.Engine.UI;

/// <summary>Draws the element's graphic once more, offset and in one colour, below it.</summary>
public class Shadow : UIBehaviour
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, -1f);

    public Color EffectColor { get => effectColor; set { if (effectColor != value) { effectColor = value; SetVerticesDirty(); } } }
    public Vector2 EffectDistance { get => effectDistance; set { if (effectDistance != value) { effectDistance = value; SetVerticesDirty(); } } }

    /// <summary>The offsets at which the copy is drawn.</summary>
    internal virtual int CopyCount => 1;

    internal virtual Vector2 CopyOffset(int index) => effectDistance;
}
