namespace Brivok.Ulvar.Global.Notifications;

/// <summary>What a game notification shows.</summary>
public sealed class NotificationViewParams
{
    /// <summary>Asset name of the background picture.</summary>
    public string BackgroundIcon = string.Empty;

    /// <summary>Asset name of the icon.</summary>
    public string Icon = string.Empty;

    /// <summary>Seconds shown as a timer; 0 for none.</summary>
    public float Timer;
}
