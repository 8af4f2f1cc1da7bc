using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The skateboard's small HUD: crosshair, one shoot button and the interact button (its jump button raises its input by itself).</summary>
public sealed class SkateboardView : BaseView, ISkateboardView
{
    [Inject] private ISkateboardUIController? controller = null;

    public Button? interactButton;
    public Button? jumpButton;
    public SceneObject? shootButton, crossHair, crossHairContainer;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    // The hero rides over it: the mouse turns the view.
    public override bool TakesPointer() => false;

    public override void PostResolved()
    {
        base.PostResolved();
        controller?.SetInteractButton(new InteractButton(interactButton));
    }

    public void CrossHairToggle(bool on)
    {
        if (crossHair is not null && crossHair.ActiveSelf != on) crossHair.SetActive(on);
    }

    public void CheatCrossHairToggle(bool on) => crossHairContainer?.SetActive(on);

    public void MainShootButtonToggle(bool on)
    {
        if (shootButton is not null && shootButton.ActiveSelf != on) shootButton.SetActive(on);
    }

    public void ToggleInteractButton(bool shown) => controller?.ToggleInteractButton(shown);

    public void ChangeInteractButtonType(InteractButtonType type) => controller?.ChangeInteractButtonType(type);
}
