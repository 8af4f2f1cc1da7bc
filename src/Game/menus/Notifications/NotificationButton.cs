namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>A card's own button; without an action it is hidden.</summary>
public sealed class NotificationButton
{
    public Action? ButtonClickAction;

    /// <summary>Localisation key of the caption.</summary>
    public string ButtonTextKey = string.Empty;

    /// <summary>The translated caption.</summary>
    public string ButtonText = string.Empty;
}
