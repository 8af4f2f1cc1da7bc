namespace Brivok.Ulvar.Mission.Ability.Rope;

/// <summary>Where a rope visual is in its shot: out, straightening at the hook, held, or pulled back.</summary>
public enum RopeState
{
    Disabled = 0,
    Increasing = 1,
    Decreasing = 2,
    Holding = 3,
    Straightening = 4,
}
