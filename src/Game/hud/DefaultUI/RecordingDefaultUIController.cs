using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in for the on-foot HUD's controller until the mission HUD comes: the spawn panel is what it is told; the crosshair, its spread, the heat bar, the parachute, fold, jump-out-of-water, sprint and balloon buttons and the right-hand panel keep their last state.</summary>
public sealed class RecordingDefaultUIController : Component, IDefaultUIController
{
    public bool SpawnContentPanelShown { get; set; }

    public bool CrosshairShown { get; private set; }

    public bool HasSpawnContentPanelStatus() => SpawnContentPanelShown;

    public void ToggleCrosshair(bool shown) => CrosshairShown = shown;

    public bool ParachuteButtonShown { get; private set; }

    public bool ParachuteButtonInteractable { get; private set; } = true;

    public void ToggleParachuteButton(bool shown) => ParachuteButtonShown = shown;

    public void InteractParachuteButton(bool interactable) => ParachuteButtonInteractable = interactable;

    public Aerostat.AerostatButtonType AerostatButton { get; private set; }

    public void ToggleAerostatButton(Aerostat.AerostatButtonType buttonType) => AerostatButton = buttonType;

    /// <summary>The crosshair spreads sent, the latest last.</summary>
    public RecentCalls<float> CrosshairScatters { get; } = new();

    public void SetCrosshairScatter(float value) => CrosshairScatters.Add(value);

    public (float Heat, float OverclockBorder, bool OverHeated, string? Text) WeaponHeat { get; private set; }

    public void SetWeaponHeat(float heat, float overclockBorder, bool overHeated, string? text) =>
        WeaponHeat = (heat, overclockBorder, overHeated, text);

    public RightControllPanelType RightControlPanel { get; private set; } = RightControllPanelType.Walking;

    public void ChangeRightControlPanel(RightControllPanelType panelType) => RightControlPanel = panelType;

    public bool WrapUpParachuteButtonShown { get; private set; }

    public void ToggleWrapUpParachuteButton(bool shown) => WrapUpParachuteButtonShown = shown;

    public bool JumpInWaterButtonShown { get; private set; }

    public void ToggleJumpInWaterButton(bool shown) => JumpInWaterButtonShown = shown;

    public bool SprintButtonShown { get; private set; } = true;

    public void ToggleSprintButton(bool shown) => SprintButtonShown = shown;
}
