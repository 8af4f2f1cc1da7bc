using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>The on-foot HUD's widgets as the actors and the controller drive them.</summary>
public interface IDefaultView : IView, IVehicleInteractView
{
    void ToggleAerostatBind(bool status);

    void ToggleAerostatUnbind(bool status);

    void ToggleJumpInWaterButton(bool status);

    void ToggleParachuteButton(bool status);

    /// <summary>Whether the parachute button takes presses.</summary>
    void InteractParachuteButton(bool status);

    void ToggleWrapUpParachuteButton(bool status);

    /// <summary>The selfie-stick button for Selfie, the shoot buttons for Shoot, neither for None.</summary>
    void SwitchShootButtons(ShootButtonType type);

    void ToggleCrosshair(bool status);

    /// <summary>The developer switch that shows the aim.</summary>
    void CheatToggleCrossHair(bool value);

    /// <summary>The throw button's cooldown, 1 ready.</summary>
    void ThrowCooldownToggle(float value);

    void ToggleSprintButton(bool status);

    /// <summary>Shows that right-hand panel; a type without a panel is an error.</summary>
    void ChangeRightControlPanel(RightControllPanelType type);

    void SetCrosshairScatter(float value);

    void ControllHitMark(bool status, float alpha, bool isCritical);

    void SetShootButtonState(bool state);

    void SetWeaponHeat(float value, float overclockBorder, bool overHeated, string? overclockText);

    void SetWeaponHeatVisible(float value);

    void SetThrowButtonActive(bool value);

    /// <summary>The grenade's icon, or none for the empty throw button.</summary>
    void SetThrowWeaponImage(Sprite? sprite);

    void SetThrowWeaponAmmo(int count, bool isHaveAmmo);

    void SetThrowButtonLockSpriteActive(bool value);

    void SetBuyThrowAmmoButtonActive(bool value);

    void SetUpButtons(bool hasChangedItem);

    void SetCrosshairMark(bool value);

    void ToggleSpawnMode(bool active);

    bool IsSpawnContentPanelActive();

    void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable);
}
