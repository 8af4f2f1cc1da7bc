using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>The arena ranks against the rating: each pays once per saved game, and the last change marks what it reached.</summary>
public sealed class ArenaRankHandler : IPostInject
{
    public const string RankRewardObtainedPrefix = "RankRewardObtained";

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IArenaManager? arenaManager = null;

    private readonly List<RuntimeRankInfo> rewardInfos = [];

    public void PostInject()
    {
        rewardInfos.Clear();
        if (databaseManager is null)
        {
            EngineLog.Warning($"{nameof(ArenaRankHandler)} needs IDatabaseManager for the arena ranks; the contexts have none, so no rank is ever reached.");
            return;
        }
        foreach (var info in databaseManager.GetAllInfoByType<ArenaRankInfo>())
            rewardInfos.Add(new RuntimeRankInfo(info) { RankObtained = LoadObtained(info) });
    }

    public IReadOnlyList<RuntimeRankInfo> GetRankRewardInfoList() => rewardInfos;

    public void UpdateRewardsInfos(bool doubled) => UpdateRewardInfos(doubled);

    private void UpdateRewardInfos(bool doubled)
    {
        int rating = 0;
        arenaManager?.GetRating(out _, out rating);
        foreach (var rank in rewardInfos)
        {
            bool saved = LoadObtained(rank.Info);
            // A doubling keeps the run's own marks beside the ranks the doubled rating reaches.
            if (doubled && rank.RankObtained && rank.ObtainedInLastBattle) continue;
            rank.RankObtained = saved;
            rank.ObtainedInLastBattle = false;
            if (saved || rating < rank.Info.rankThreshold) continue;
            preferenceManager?.SaveValue(Key(rank.Info), true);
            rank.RankObtained = true;
            rank.ObtainedInLastBattle = true;
        }
    }

    private bool LoadObtained(ArenaRankInfo info) => preferenceManager?.LoadValue(Key(info), false) ?? false;

    private static string Key(ArenaRankInfo info) => RankRewardObtainedPrefix + info.GetName();
}
