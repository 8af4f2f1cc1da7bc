namespace Brivok.Ulvar.Mission.UI;

/// <summary>The HUD's interact button: enter or leave a vehicle.</summary>
public interface IVehicleInteractView
{
    void ToggleInteractButton(bool shown);

    void ChangeInteractButtonType(InteractButtonType type);
}
