using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The quest start points of the city: where each offered quest starts, their map marks (sent again every frame)
/// and, by sector, the positions the quest manager tests the player against. The first quest registered at a
/// position keeps it; a second one there is marked on the map but cannot be started from it.
/// </summary>
public sealed class QuestMapPointsContainer : ISubBean
{
    [Inject] private IMapManager? mapManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IRuntimeGeneratorID? idGenerator = null;

    private readonly List<QuestLine> questLines = [];
    private readonly List<MapQuest> mapPoints = [];
    private readonly Dictionary<Vector3, GlobalQuestContainer> questByActivationPointPosition = [];
    private readonly Dictionary<int, List<Vector3>> activationPointCordBySectors = [];
    private readonly HashSet<string> toldMissing = new(StringComparer.Ordinal);
    private QuestReferencesContainer? questReferencesContainer;
    private string defaultQuestIcon = string.Empty;
    private bool currentStartPointsState;
    private bool requiredStartPointsState;
    private bool removalRequested;
    private int fallbackId = -1000;

    public bool StartPointsPlaced => currentStartPointsState;

    public void SetUp(QuestReferencesContainer refs, QuestLinesList questLinesList, string defaultIcon)
    {
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(questLinesList);
        questReferencesContainer = refs;
        defaultQuestIcon = defaultIcon ?? string.Empty;
        questLines.Clear();
        questLines.AddRange(questLinesList.QuestLines);
        foreach (var line in questLines) line.InitQuestLine(refs);
    }

    /// <summary>
    /// A removal asked for since the last step counts even when placement is asked again in the same frame (a quest
    /// that ends inside its own start): the points are then built anew from the quest progress.
    /// </summary>
    public void SetStartPointsState(bool state)
    {
        if (!state) removalRequested = true;
        requiredStartPointsState = state;
    }

    public void ProcessUpdate()
    {
        if (currentStartPointsState != requiredStartPointsState || (requiredStartPointsState && removalRequested))
        {
            if (requiredStartPointsState)
            {
                if (currentStartPointsState) DeactivateQuestStartPoint();
                ActivateQuestsStartPoints();
            }
            else
            {
                DeactivateQuestStartPoint();
            }
        }
        removalRequested = false;
        UpdateQuestStartPoints();
        if (mapManager is null)
        {
            if (mapPoints.Count > 0) Missing(nameof(IMapManager), "start points have no map marks");
            return;
        }
        for (int i = 0; i < mapPoints.Count; i++)
        {
            var point = mapPoints[i];
            var template = point.MapInfo is FarmQuestInfo || point.MapInfo is QuestRewardMapInfo { IsStarable: true }
                ? MapIconTemplateType.StarableQuest
                : MapIconTemplateType.Common;
            mapManager.SetMapIcon(point.Id, point.MapIcon, point.Position, Quaternion.Identity, template, point.DiscoveryKey);
        }
    }

    public void ActivateQuestsStartPoints()
    {
        currentStartPointsState = true;
        questByActivationPointPosition.Clear();
        activationPointCordBySectors.Clear();
        mapPoints.Clear();
        foreach (var line in questLines)
        {
            line.ActivateQuestStartPoints(out var positions);
            foreach (var (position, container) in positions)
            {
                questByActivationPointPosition.TryAdd(position, container);
                mapPoints.Add(BuildMapQuest(container, line, position));
                if (sectorManager is null)
                {
                    Missing(nameof(ISectorManager), "no start point can be walked up to");
                    continue;
                }
                int sector = sectorManager.GetSector(position);
                if (!activationPointCordBySectors.TryGetValue(sector, out var list))
                    activationPointCordBySectors[sector] = list = [];
                list.Add(position);
            }
        }
    }

    public void DeactivateQuestStartPoint()
    {
        currentStartPointsState = false;
        foreach (var line in questLines) line.DeactivateQuestStartPoints();
        // The map keeps a mark until it is taken away; the stand-in map cannot, so a mark stays where it was last sent.
        mapPoints.Clear();
    }

    public void UpdateQuestStartPoints()
    {
        if (questLines.Count == 0) return;
        var position = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        for (int i = 0; i < questLines.Count; i++) questLines[i].UpdateQuestStartPoints(position);
    }

    /// <summary>The quest whose start point in that sector lies within the distance of a living, free player.</summary>
    public bool EnoughCloseToActivateQuest(int sector, Vector3 playerPosition, float activateQuestDistance,
        [NotNullWhen(true)] out GlobalQuestContainer? quest)
    {
        quest = null;
        if (!activationPointCordBySectors.TryGetValue(sector, out var positions)) return false;
        for (int i = 0; i < positions.Count; i++)
        {
            if (Vector3.Distance(playerPosition, positions[i]) > activateQuestDistance) continue;
            if (playerManager is null || playerManager.PlayerCurrentCondition() != PlayerGameCondition.Alive) continue;
            if (questByActivationPointPosition.TryGetValue(positions[i], out quest)) return true;
        }
        return false;
    }

    public bool GetQuestByMapId(int mapId, [NotNullWhen(true)] out GlobalQuestContainer? quest)
    {
        foreach (var point in mapPoints)
        {
            if (point.Id != mapId) continue;
            quest = point.QuestInstance;
            return true;
        }
        quest = null;
        return false;
    }

    public IBaseMapInfo? GetQuestMapInfoByMapId(int mapId, bool iconSelected)
    {
        foreach (var point in mapPoints)
        {
            if (point.Id != mapId) continue;
            if (iconSelected)
            {
                var quest = point.QuestInstance.MissionQuest;
                SetTexts(point.MapInfo, Translate(quest.TitleKey), Translate(quest.DescritionKey));
            }
            return point.MapInfo;
        }
        return null;
    }

    public IBaseMapInfo GetQuestMapInfoByQuest(GlobalQuestContainer quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var picture = defaultQuestIcon;
        foreach (var line in questLines)
        {
            if (!line.ContainsQuest(quest.MissionQuest)) continue;
            picture = quest.MissionQuest.QuestSprite.Length > 0 ? quest.MissionQuest.QuestSprite : line.QuestLineImage;
            break;
        }
        return BuildMapInfo(quest, picture);
    }

    /// <summary>The live list; the quest manager searches it by quest id.</summary>
    public List<MapQuest> GetMapPoints() => mapPoints;

    public List<RewardItem> GetUIRewardItems(GlobalQuestContainer quest) => GetRewardItems(quest.GetRewards());

    public List<RewardItem> GetUIRewardItems(GlobalQuestContainer quest, int stars) => GetRewardItems(quest.GetStarsRewards(stars));

    public List<RewardItem> GetRewardItems(IReadOnlyList<Reward> rewards)
    {
        var items = new List<RewardItem>();
        if (storageManager is not null) storageManager.GetUIRewardItems(rewards, items);
        else Missing(nameof(IStorageManager), "map cards show no rewards");
        return items;
    }

    private MapQuest BuildMapQuest(GlobalQuestContainer container, QuestLine line, Vector3 position)
    {
        var quest = container.MissionQuest;
        if (questReferencesContainer is not null) quest.MakeGlobalReference(questReferencesContainer);
        var icon = quest.QuestMapIcon != MapIconType.None ? quest.QuestMapIcon : line.MapIcon;
        var picture = quest.QuestSprite.Length > 0 ? quest.QuestSprite : line.QuestLineImage;
        return new MapQuest(BuildMapInfo(container, picture), quest.GetQuestId(), icon, position, NewId(), container, quest.DiscoveryKey);
    }

    private IBaseMapInfo BuildMapInfo(GlobalQuestContainer container, string picture)
    {
        var quest = container.MissionQuest;
        var rewards = quest.IsStarable ? GetUIRewardItems(container, quest.MaxStars) : GetUIRewardItems(container);
        var name = Translate(quest.TitleKey);
        var description = Translate(quest.DescritionKey);
        if (quest.IsFarmQuest && quest.IsStarable)
        {
            return new FarmQuestInfo
            {
                Name = name, Description = description, IconSprite = picture, Scores = quest.Scores, Stars = container.BestStars,
                WeaponTier = quest.WeaponTierRecommendation, WeaponType = quest.WeaponRequirement,
            };
        }
        return new QuestRewardMapInfo
        {
            Name = name, Description = description, IconSprite = picture, Rewards = rewards, IsStarable = quest.IsStarable,
            Stars = quest.IsStarable ? container.BestStars : 0,
        };
    }

    private static void SetTexts(IBaseMapInfo info, string name, string description)
    {
        switch (info)
        {
            case QuestRewardMapInfo reward:
                reward.Name = name;
                reward.Description = description;
                break;
            case FarmQuestInfo farm:
                farm.Name = name;
                farm.Description = description;
                break;
        }
    }

    private string Translate(string key) =>
        key.Length == 0 || localizationManager is null ? key : localizationManager.Translate(key, TextRegister.NoChange);

    private int NewId()
    {
        if (idGenerator is not null) return idGenerator.GetUniqueID();
        Missing(nameof(IRuntimeGeneratorID), "map marks get ids of their own that may clash");
        return fallbackId--;
    }

    private void Missing(string what, string consequence)
    {
        if (toldMissing.Add(what)) QuestLog.Once($"QuestMapPointsContainer needs {what}; the scene has none, so {consequence}.");
    }
}
