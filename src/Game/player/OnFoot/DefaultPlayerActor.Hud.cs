using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.UI;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

// The on-foot HUD while the actor runs: its panel, crosshair and spawn controls, and the interact button it offers.
public sealed partial class DefaultPlayerActor
{
    [Inject] private IDefaultView? defaultView = null;

    private void ShowOnFootHud()
    {
        if (defaultView is null)
        {
            LogMissing("IDefaultView", "the on-foot HUD never shows");
            return;
        }
        defaultView.ToggleWrapUpParachuteButton(false);
        defaultView.ToggleSpawnMode(true);
        defaultView.SetUpButtons(false);
        if (!defaultView.IsActive()) defaultView.Open();
        defaultView.ChangeRightControlPanel(RightControllPanelType.Walking);
        defaultView.ToggleCrosshair(true);
    }

    private void ShowInteractButton(InteractButtonType type)
    {
        if (defaultView is null) return;
        if (type == InteractButtonType.None)
        {
            defaultView.ToggleInteractButton(false);
            return;
        }
        defaultView.ChangeInteractButtonType(type);
        defaultView.ToggleInteractButton(true);
    }
}
