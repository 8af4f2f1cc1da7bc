namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Whether a boss battle runs.</summary>
public interface IBossBattleCondition : IGameCondition
{
    bool IsRankBossBattleActive();

    bool IsBossBattleStateActive();

    bool IsAnyBossAlive();
}
