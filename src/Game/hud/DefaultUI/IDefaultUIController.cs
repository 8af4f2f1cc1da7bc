using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The on-foot HUD's controller.</summary>
public interface IDefaultUIController : IBean
{
    /// <summary>True while the spawn item panel is shown.</summary>
    bool HasSpawnContentPanelStatus();

    void ToggleCrosshair(bool shown);

    /// <summary>Shows or hides the parachute button.</summary>
    void ToggleParachuteButton(bool shown);

    /// <summary>Whether the shown parachute button takes presses.</summary>
    void InteractParachuteButton(bool interactable);

    /// <summary>Shows the balloon rope's bind or unbind button, or neither.</summary>
    void ToggleAerostatButton(Aerostat.AerostatButtonType buttonType);

    /// <summary>Spreads the crosshair's lines; 0 draws them closed.</summary>
    void SetCrosshairScatter(float value);

    /// <summary>The held weapon's heat bar: heat and overclock border 0..1, and the overclock text or null.</summary>
    void SetWeaponHeat(float heat, float overclockBorder, bool overHeated, string? text);

    /// <summary>Shows that right-hand control panel.</summary>
    void ChangeRightControlPanel(RightControllPanelType panelType);

    /// <summary>Shows or hides the button that folds the parachute.</summary>
    void ToggleWrapUpParachuteButton(bool shown);

    /// <summary>Shows or hides the swimmer's jump-out-of-the-water button.</summary>
    void ToggleJumpInWaterButton(bool shown);

    /// <summary>Shows or hides the sprint button.</summary>
    void ToggleSprintButton(bool shown);
}
