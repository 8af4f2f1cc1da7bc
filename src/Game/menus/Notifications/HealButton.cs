namespace Brivok.Ulvar.Global.GameNotifications;

/// <summary>A card's heal button; without an action it is hidden.</summary>
public sealed class HealButton
{
    public Action? ButtonClickAction;
}
