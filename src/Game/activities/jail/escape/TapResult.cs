namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>How well a tap met its button's moment.</summary>
public enum TapResult
{
    exellent = 0,
    good = 1,
    bad = 2,
    awful = 3,
}
