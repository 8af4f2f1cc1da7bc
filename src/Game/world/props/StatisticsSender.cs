using Brivok.Ulvar.Global;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>Counts kicked and knocked-down props and looted chests by the prop's statistics name.</summary>
public sealed class StatisticsSender(IGameStatisticsManager? statistics)
{
    public enum Map
    {
        Kick = 0,
        Knock = 1,
    }

    private static readonly Dictionary<string, GameStatisticsType> KickMap = new(StringComparer.Ordinal)
    {
        [PDOAchievementTypes.Pillar] = GameStatisticsType.KickPillars,
        [PDOAchievementTypes.TrashCan] = GameStatisticsType.KickTrashCans,
        [PDOAchievementTypes.Fence] = GameStatisticsType.KickFences,
    };

    private static readonly Dictionary<string, GameStatisticsType> KnockMap = new(StringComparer.Ordinal)
    {
        [PDOAchievementTypes.Pillar] = GameStatisticsType.KnockDownPillars,
        [PDOAchievementTypes.TrashCan] = GameStatisticsType.KnockDownTrashCans,
        [PDOAchievementTypes.Fence] = GameStatisticsType.KnockDownFences,
    };

    private readonly HashSet<string> unknownLogged = new(StringComparer.Ordinal);

    public void SendKickEvent(PseudoDynamicObject pdo) => SendEvent(pdo, Map.Kick);

    public void SendKnockEvent(PseudoDynamicObject pdo) => SendEvent(pdo, Map.Knock);

    public void SendLootingChestEvent() => statistics?.SendSimpleEvent(GameStatisticsType.LootChest, 1);

    private void SendEvent(PseudoDynamicObject pdo, Map map)
    {
        var name = pdo.NameForAchievements;
        if (string.IsNullOrEmpty(name) || name == PDOAchievementTypes.None || statistics is null) return;
        if ((map == Map.Kick ? KickMap : KnockMap).TryGetValue(name, out var type)) statistics.SendSimpleEvent(type, 1);
        else if (unknownLogged.Add(name))
            EngineLog.Warning($"StatisticsSender: the prop '{pdo.SceneObject.Name}' counts as '{name}', which is none of {string.Join(", ", PDOAchievementTypes.All)}; it is not counted.");
    }
}
