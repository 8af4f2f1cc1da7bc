namespace Brivok.Ulvar.Mission;

/// <summary>The status effects a weapon may lay on its target, "None" first.</summary>
public static class StatusEffectNames
{
    public static readonly string[] All = ["None", "Flame", "FlameNPC", "Freeze", "Telekinetic", "Dance", "Slow", "Heat", "Poison", "PoisonNPC", "Wet"];
}
