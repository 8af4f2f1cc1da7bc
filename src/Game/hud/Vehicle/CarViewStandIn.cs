using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// Until the car HUD comes: keeps the last state of every button and panel the driving actor sets, so its calls
/// land somewhere and tests can read them. Memory is a handful of fields.
/// </summary>
public sealed class CarViewStandIn : Component, ICarView
{
    public bool IsOpen { get; private set; }
    public bool CrossHair { get; private set; }
    public bool CheatCrossHair { get; private set; }
    public bool MainShootButton { get; private set; }
    public bool MainShotNormalSize { get; private set; } = true;
    public bool SecondShootButton { get; private set; }
    public string MainShootIcon { get; private set; } = "";
    public string SecondShootIcon { get; private set; } = "";
    public bool HaveBeaconLight { get; private set; }
    public bool BeaconLightEnabled { get; private set; }
    public bool JumpButton { get; private set; }
    public string JumpButtonSprite { get; private set; } = "";
    public bool InteractButton { get; private set; }
    public InteractButtonType InteractType { get; private set; }
    public VehiclePrototype? ControlPanel { get; private set; }
    public int RadioTunes { get; private set; }

    public void CrossHairToggle(bool on) => CrossHair = on;
    public void CheatCrossHairToggle(bool on) => CheatCrossHair = on;
    public void MainShootButtonToggle(bool on) => MainShootButton = on;
    public void MainShotButtonNormalSize(bool normal) => MainShotNormalSize = normal;
    public void SecondShootButtonToggle(bool on) => SecondShootButton = on;
    public void SetMainShootButtonIcon(string icon) => MainShootIcon = icon;
    public void SetSecondShootButtonIcon(string icon) => SecondShootIcon = icon;
    public void SetHaveBeaconLight(bool have) => HaveBeaconLight = have;
    public void SetEnableBeaconLight(bool enable) => BeaconLightEnabled = enable;
    public void JumpButtonToggle(bool on) => JumpButton = on;
    public void SetJumpButtonSprite(string icon) => JumpButtonSprite = icon;
    public void ToggleInteractButton(bool shown) => InteractButton = shown;
    public void ChangeInteractButtonType(InteractButtonType type) => InteractType = type;
    public void SetVehicleControlPanel(VehiclePrototype prototype) => ControlPanel = prototype;
    public void TuneRadio() => RadioTunes++;

    public void Open() => IsOpen = true;
    public void Close() => IsOpen = false;
    public void OnFocus() { }
    public void OnFocusLost() { }
    public IUIController? GetCurrentController() => null;
    public SceneObject? GetGameObject() => SceneObject;
    public ViewType GetViewType() => ViewType.Content;
    public bool IsOverlapFocus() => false;
    public bool IsActive() => IsOpen;
    public void ResetInputCallers() { }
}
