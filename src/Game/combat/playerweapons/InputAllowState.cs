namespace Brivok.Ulvar.Mission;

/// <summary>Whether a shot slot hears its button, and whether the HUD shows it locked.</summary>
public enum InputAllowState
{
    None = 0,
    Allowed = 1,
    QuietIgnore = 2,
    IgnoreAndShowLock = 3,
}
