using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The HUD while driving a car, motorbike, bicycle or mech.</summary>
public interface ICarView : IVehicleView, IView, IVehicleInteractView
{
    /// <summary>Shows the control panel of that kind of vehicle and hides the others.</summary>
    void SetVehicleControlPanel(VehiclePrototype prototype);

    /// <summary>Refreshes the radio display after the radio was switched.</summary>
    void TuneRadio();

    /// <summary>The crosshair of a hand weapon fired from the vehicle.</summary>
    void CheatCrossHairToggle(bool on);

    /// <summary>The main fire button at its normal size (true) or enlarged for a mech's gun (false).</summary>
    void MainShotButtonNormalSize(bool normal);

    /// <summary>Shows or hides the beacon-light switch.</summary>
    void SetHaveBeaconLight(bool have);

    void SetEnableBeaconLight(bool enable);

    void JumpButtonToggle(bool on);

    void SetJumpButtonSprite(string icon);

    /// <summary>Shows the panel of that control scheme and hides the others.</summary>
    void SetControllType(UIVehicleControlType type);

    /// <summary>The main fire button's cooldown, 1 ready.</summary>
    void MainShootCooldownToggle(float value);

    void SecondShootCooldownToggle(float value);

    /// <summary>The spawn bar's item picture (none hides the bar) and whether it takes presses.</summary>
    void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable);
}
