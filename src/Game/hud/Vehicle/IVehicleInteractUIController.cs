namespace Brivok.Ulvar.Mission.UI;

/// <summary>A HUD controller that runs an interact button.</summary>
public interface IVehicleInteractUIController
{
    /// <summary>The view hands over its button at start-up.</summary>
    void SetInteractButton(IInteractButton button);

    /// <summary>On shows the button a second later (while the vehicle conditions allow it); off hides it now.</summary>
    void ToggleInteractButton(bool status);

    /// <summary>The button's icon for that kind; a kind without an icon is an error.</summary>
    void ChangeInteractButtonType(InteractButtonType newType);
}
