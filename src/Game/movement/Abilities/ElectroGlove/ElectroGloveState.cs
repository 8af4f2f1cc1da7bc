namespace Brivok.Ulvar.Mission.Ability.ElectroGlove;

public enum ElectroGloveState
{
    DoNothing = 0,
    RotateToTarget = 1,
    PlayAnimation = 2,
    ElectroStrikeApply = 3,
    ElectroStrikeStop = 4,
}
