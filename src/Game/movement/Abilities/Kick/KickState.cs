namespace Brivok.Ulvar.Mission.Ability.Kick;

public enum KickState
{
    Waiting = 0,
    FindClosestTarget = 1,
    RotateToTarget = 2,
    KickAnim = 3,
    ApplyKick = 4,
}
