namespace Brivok.Ulvar.Mission;

/// <summary>A slowing effect's state: how much the player is slowed.</summary>
public class SlowingStatusEffectStuff : StatusEffectStuff
{
    public float SlowingAmount;
}
