namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>The effects a boss's graph plays at the boss.</summary>
public enum VfxType
{
    Heal = 0,
    ExplosionDust = 1,
}
