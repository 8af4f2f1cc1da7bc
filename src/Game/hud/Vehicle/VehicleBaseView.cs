using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The base of the vehicle HUDs: crosshair, main (normal or big) and second fire buttons, jump, the beacon switch
/// and the interact button, which it hands to its controller at start-up. A missing big button or beacon switch
/// makes their operations do nothing.
/// </summary>
public abstract class VehicleBaseView : BaseView, IVehicleView, IVehicleInteractView
{
    public SceneObject? crossHair;
    public SceneObject? crossHairContainer;
    public Button? interactButton;
    public InputSwitchButton? beaconLightsButton;
    public ShotButton mainNormalButton = new();
    public ShotButton? mainBigButton;
    public ShotButton secondButton = new();
    public ShotButton jumpButton = new();

    private bool normalMainButtonSize = true;

    /// <summary>The main fire button now in use: the normal one, or the big one after <see cref="MainShotButtonNormalSize"/>(false).</summary>
    public ShotButton MainButton => normalMainButtonSize || mainBigButton is null ? mainNormalButton : mainBigButton;

    public bool IsMainButtonNormalSize => normalMainButtonSize;

    public bool HasBeaconLight => beaconLightsButton?.SceneObject.ActiveSelf ?? false;

    public bool BeaconLightEnabled => beaconLightsButton?.enable?.ActiveSelf ?? false;

    /// <summary>Whether the interact button is on (shown, or to show once its delay has run).</summary>
    public bool InteractButtonOn => GetCurrentController() is VehicleInteractUIController { InteractState: not InteractButtonState.Off };

    public bool InteractButtonShown => interactButton?.SceneObject.ActiveSelf ?? false;

    public override ViewType GetViewType() => ViewType.Content;

    // The vehicle is driven over it: the mouse turns the view.
    public override bool TakesPointer() => false;

    public override void PostResolved()
    {
        base.PostResolved();
        if (GetCurrentController() is IVehicleInteractUIController controller) controller.SetInteractButton(new InteractButton(interactButton));
    }

    public void CrossHairToggle(bool on)
    {
        if (crossHair is not null && crossHair.ActiveSelf != on) crossHair.SetActive(on);
    }

    public void CheatCrossHairToggle(bool on) => crossHairContainer?.SetActive(on);

    public void MainShootButtonToggle(bool on) => MainButton.Toggle(on);

    public void MainShotButtonNormalSize(bool normal)
    {
        if (mainBigButton is null) return;
        normalMainButtonSize = normal;
        mainNormalButton.Toggle(normal);
        mainBigButton.Toggle(!normal);
    }

    public void SecondShootButtonToggle(bool on) => secondButton.Toggle(on);

    public void MainShootCooldownToggle(float value) => MainButton.CooldownToggle(value);

    public void SecondShootCooldownToggle(float value) => secondButton.CooldownToggle(value);

    public void SetMainShootButtonIcon(string icon) => SetIcon(MainButton, icon);

    public void SetSecondShootButtonIcon(string icon) => SetIcon(secondButton, icon);

    public void SetHaveBeaconLight(bool have)
    {
        if (beaconLightsButton is not null && beaconLightsButton.SceneObject.ActiveSelf != have) beaconLightsButton.SceneObject.SetActive(have);
    }

    public void SetEnableBeaconLight(bool enable) => beaconLightsButton?.SetEnable(enable);

    public void JumpButtonToggle(bool on) => jumpButton.Toggle(on);

    public void SetJumpButtonSprite(string icon) => SetIcon(jumpButton, icon);

    public void ToggleInteractButton(bool shown)
    {
        if (GetCurrentController() is IVehicleInteractUIController controller) controller.ToggleInteractButton(shown);
    }

    public void ChangeInteractButtonType(InteractButtonType type)
    {
        if (GetCurrentController() is IVehicleInteractUIController controller) controller.ChangeInteractButtonType(type);
    }

    // Weapon and vehicle data name their pictures; a name the HUD has no picture for keeps the button's own icon.
    private static void SetIcon(ShotButton button, string icon)
    {
        if (HudSprites.IsSprite(icon)) button.SetSprite(HudSprites.Get(icon, "Vehicle HUD button"));
    }
}
