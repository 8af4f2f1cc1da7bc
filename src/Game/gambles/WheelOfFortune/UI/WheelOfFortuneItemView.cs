using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;

/// <summary>One wheel cell: its picture, its count and the blink of a won cell.</summary>
public sealed class WheelOfFortuneItemView : Behaviour
{
    public RectTransform? container;
    public Image? contentIcon;
    public UIText? countText;
    public SceneObject? blinkObject;
    public bool useColors;
    public Image? background;
    public Color normalBackground = new(0.15f, 0.15f, 0.25f);
    public Color wonBackground = new(0.95f, 0.75f, 0.15f);
    public Color normalTextColor = Color.White;
    public Color wonTextColor = Color.Black;

    public bool IsBlinking => blinkObject?.ActiveSelf ?? false;

    /// <summary>The picture and count the cell shows now.</summary>
    public string Icon { get; private set; } = string.Empty;

    public int Count { get; private set; }

    public void SetItem(string icon, int count, System.Numerics.Vector2 scale)
    {
        Icon = icon;
        Count = count;
        if (container is not null) container.LocalScale = scale;
        if (contentIcon is not null) contentIcon.Color = ThimblesPanel.ThimblesPictures.ColorOf(icon);
        if (countText is not null) countText.Value = count < 2 ? string.Empty : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!useColors) return;
        if (background is not null) background.Color = normalBackground;
        if (countText is not null) countText.Color = normalTextColor;
    }

    public void SetBlink(bool on)
    {
        if (blinkObject is not null && blinkObject.ActiveSelf != on) blinkObject.SetActive(on);
        if (!useColors || !on) return;
        if (background is not null) background.Color = wonBackground;
        if (countText is not null) countText.Color = wonTextColor;
    }
}
