namespace Brivok.Ulvar.Mission.Arena;

/// <summary>A rank and its two marks: ever paid, and reached by the last rating change.</summary>
public sealed class RuntimeRankInfo(ArenaRankInfo info)
{
    public ArenaRankInfo Info { get; } = info;
    public bool RankObtained { get; set; }
    public bool ObtainedInLastBattle { get; set; }
}
