using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>Wraps a view's interact button for its controller.</summary>
public sealed class InteractButton(Button? interactButton) : IInteractButton
{
    public Button? Button => interactButton;

    public bool IsVisible => interactButton?.SceneObject.ActiveSelf ?? false;

    public Sprite? Icon => IconImage()?.Sprite;

    public void ToggleVisible(bool isVisible)
    {
        if (interactButton is not null && interactButton.SceneObject.ActiveSelf != isVisible) interactButton.SceneObject.SetActive(isVisible);
    }

    public void SetIcon(Sprite? icon)
    {
        if (IconImage() is { } image) image.Sprite = icon;
    }

    // A button drawn as a back with an icon on it keeps the icon in its "Icon" child.
    private Image? IconImage() =>
        interactButton is null ? null : interactButton.Transform.Find("Icon")?.GetComponent<Image>() ?? interactButton.SceneObject.GetComponent<Image>();
}
