namespace Brivok.Ulvar.Mission.UI;

/// <summary>The HUD of a driven vehicle: its crosshair and fire buttons.</summary>
public interface IVehicleView
{
    void CrossHairToggle(bool on);

    void MainShootButtonToggle(bool on);

    void SecondShootButtonToggle(bool on);

    /// <summary>Shows the image named by the weapon's vehicle shoot-button icon.</summary>
    void SetMainShootButtonIcon(string icon);

    void SetSecondShootButtonIcon(string icon);
}
