namespace Brivok.Ulvar.Mission.Ability.PunchWithExplosion;

public enum PunchWithExplosionState
{
    DoNothing = 0,
    PlayAnimation = 1,
    PunchStrikeApply = 2,
}
