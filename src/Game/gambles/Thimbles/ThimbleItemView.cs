using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Gambles.ThimblesPanel;

/// <summary>The prize under one box: its name, count and picture, with the new-prize mark.</summary>
public sealed class ThimbleItemView : Behaviour
{
    public UIText? nameText;
    public UIText? countText;
    public Image? icon;
    public Image? backIcon;
    /// <summary>Shown exactly when the prize is the newly unlocked ladder step.</summary>
    public SceneObject? newMark;

    public void Init(string name, int count, string iconName, bool isNew, string backPicture)
    {
        if (nameText is not null) nameText.Value = name;
        if (countText is not null) countText.Value = count < 2 ? string.Empty : "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (icon is not null) icon.Color = ThimblesPictures.ColorOf(iconName);
        newMark?.SetActive(isNew);
        if (backIcon is null) return;
        backIcon.SceneObject.SetActive(!string.IsNullOrEmpty(backPicture));
        if (!string.IsNullOrEmpty(backPicture)) backIcon.Color = ThimblesPictures.ColorOf(backPicture);
    }
}

/// <summary>One ladder step on the strip.</summary>
public sealed class ThimbleUIRewardElement : Behaviour
{
    public Image? background;
    public Image? icon;
    public UIText? counterText;
    public UIText? amountText;
    public SceneObject? lockIcon;
    public SceneObject? checkMark;
    public SceneObject? newRewardMark;

    public void Init(global::Ulvar.Engine.Rendering.Color color, string iconName, string number, bool available, bool taken, string amount)
    {
        if (background is not null) background.Color = available ? color : new global::Ulvar.Engine.Rendering.Color(color.R * 0.45f, color.G * 0.45f, color.B * 0.45f, color.A);
        if (icon is not null) icon.Color = ThimblesPictures.ColorOf(iconName);
        if (counterText is not null) counterText.Value = number;
        lockIcon?.SetActive(!available);
        checkMark?.SetActive(taken);
        if (amountText is not null) amountText.Value = amount;
        newRewardMark?.SetActive(false);
    }

    public void AnimateShowIcon() => newRewardMark?.SetActive(true);
}

/// <summary>No picture assets: a prize's picture name is drawn as a colour of its own.</summary>
public static class ThimblesPictures
{
    public static global::Ulvar.Engine.Rendering.Color ColorOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return new(0.6f, 0.6f, 0.6f);
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return new(0.35f + (h & 0xFF) / 400f, 0.35f + ((h >> 8) & 0xFF) / 400f, 0.35f + ((h >> 16) & 0xFF) / 400f);
    }
}
