namespace Brivok.Ulvar.Mission;

/// <summary>The status-effect kind names; <see cref="StatusEffectNames.All"/> lists them for the data checks.</summary>
public static class StatusEffectType
{
    public const string None = "None";
    public const string Flame = "Flame";
    public const string FlameNPC = "FlameNPC";
    public const string Freeze = "Freeze";
    public const string Telekinetic = "Telekinetic";
    public const string Dance = "Dance";
    public const string Slow = "Slow";
    public const string Heat = "Heat";
    public const string Poison = "Poison";
    public const string PoisonNPC = "PoisonNPC";
    public const string Wet = "Wet";
}
