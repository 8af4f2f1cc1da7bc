using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>Marks a panel that its canvas fits into the safe area; either axis may keep the parent's full span.</summary>
public sealed class SafeAreaPanel : Component
{
    public bool ignoreXChange;
    public bool ignoreYChange;

    private RectTransform? controlled;

    /// <summary>How many times the panel's anchors were set.</summary>
    public int AnchorChanges { get; private set; }

    public void SetAnchors(float minX, float minY, float maxX, float maxY)
    {
        controlled ??= GetComponent<RectTransform>();
        if (controlled is null) return;
        controlled.AnchorMin = new Vector2(ignoreXChange ? 0f : minX, ignoreYChange ? 0f : minY);
        controlled.AnchorMax = new Vector2(ignoreXChange ? 1f : maxX, ignoreYChange ? 1f : maxY);
        AnchorChanges++;
    }
}
