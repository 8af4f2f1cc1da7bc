using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MenuUI.Options;

/// <summary>One line of the info panel: an optional icon and an optional text.</summary>
public sealed class InfoItem : Behaviour
{
    public Image? TitleImage;
    public UIText? TitleText;

    public void Init(Sprite? icon, string? title)
    {
        if (TitleImage is not null)
        {
            TitleImage.Sprite = icon;
            TitleImage.SceneObject.SetActive(icon is not null);
        }
        if (TitleText is not null)
        {
            TitleText.Value = title ?? string.Empty;
            TitleText.SceneObject.SetActive(!string.IsNullOrEmpty(title));
        }
    }
}

/// <summary>A designer's line of the info panel.</summary>
public sealed class CustomInfo
{
    public Sprite? Icon;
    public string Text = string.Empty;
    public bool IsTitle;
}
