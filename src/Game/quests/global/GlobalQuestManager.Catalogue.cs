/*
 * Answers the quest menu's questions from the quest lines, the per-quest records in releaseQuests,
 * and the finished and current quest state that the rest of the class keeps. ResolveLines fills
 * the line arrays from the designer settings and the database, and the menu queries treat arrays
 * that are still null as empty. Availability is worked out afresh on each request by walking a
 * line in order, and the line summaries count the result of that same walk. Reward previews go
 * through a quest's record, which chooses the reward set, and then look up a picture for each
 * reward.
 */
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.Localization;

namespace Brivok.Ulvar.Mission.QuestManager;

// What the quest menu asks of the catalogue: the lines, their entries with availability, and the reward previews.
public sealed partial class GlobalQuestManager
{
    public List<QuestLineInfoContainer> GetQuestLinesInfo()
    {
        // AvailableQuests runs the full walk of GetQuestsFromQuestLine for each line, titles
        // included, so this costs as much as opening every line.
        var lines = questLines ?? [];
        var result = new List<QuestLineInfoContainer>(lines.Length);
        foreach (var line in lines)
        {
            result.Add(new QuestLineInfoContainer
            {
                QuestLineName = line.QuestLineName,
                Icon = line.QuestLineImage,
                InActiveIcon = line.InActiveQuestLineImage,
                QuestLineCategory = line.QuestLineCategory,
                QuestLineColor = line.QuestLineColor,
                AvailableQuests = GetAvailableQuestsCount(line),
            });
        }
        return result;
    }

    /// <summary>
    /// Only the first quest that is neither completed nor repeatable, and the repeatable ones before it, can be
    /// available; every later one reads as locked. While any quest is current, none is available.
    /// </summary>
    public List<QuestInfoContainer>? GetQuestsFromQuestLine(string questLine)
    {
        var line = FindLine(questLine);
        if (line is null) return null;
        // Entries and QuestList are read by the same index below, so GetQuestsInfo must give one
        // entry per quest in the same order.
        var entries = line.GetQuestsInfo();
        bool blocked = false;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var quest = line.QuestList[i];
            // An empty or missing translation leaves the title as the line gave it.
            if (entry.Title.Length > 0 && localizationManager?.Translate(entry.Title, TextRegister.NoChange) is { Length: > 0 } title)
                entry.Title = title;
            // A repeatable quest never reads as completed, even when its id is among the finished
            // ones.
            entry.Completed = finishedQuests.Contains(entry.QuestId) && !entry.Repeatable;
            entry.InProgress = currentQuestId.Length > 0 && currentQuestId == entry.QuestId && !entry.Completed;
            // A completed entry is passed over without setting blocked, so the walk goes on to the
            // quest after it.
            if (currentQuestId.Length > 0 || entry.Completed || blocked) continue;
            // Manually activated relationship quests depend on the relationships manager, and
            // without one they stay unavailable; all others depend on their dependencies.
            entry.Available = line.QuestLineCategory == QuestLineCategory.RelationsQuests && quest.IsManualActivation
                ? relationshipsManager?.MainRelationQuestIsAvailable(entry.QuestId) == true
                : quest.IsAllDependenciesAreEliminated(this);
            // Set even when the entry turned out unavailable. With a completed A, repeatable B,
            // then plain C and D: B and C are tested, C blocks, and D stays locked.
            blocked = !entry.Repeatable;
        }
        return entries;
    }

    public int GetAvailableQuestsCount(QuestLine questLine)
    {
        ArgumentNullException.ThrowIfNull(questLine);
        // The line is found again by name, so it must be one of questLines; an unknown name counts
        // as 0.
        var entries = GetQuestsFromQuestLine(questLine.QuestLineName);
        int count = 0;
        if (entries is null) return 0;
        foreach (var entry in entries)
            if (entry.Available) count++;
        return count;
    }

    public QuestInfoContainer? GetRelationQuest(string id)
    {
        foreach (var line in relationsQuestLines ?? [])
        {
            foreach (var quest in line.QuestList)
            {
                if (quest.GetQuestId() != id) continue;
                // Unlike the line entries, Completed comes from the quest's own Finishing flag,
                // and the title stays an untranslated key.
                return new QuestInfoContainer
                {
                    QuestId = quest.GetQuestId(),
                    Available = true,
                    Completed = quest.Finishing,
                    Description = quest.DescritionKey,
                    Title = quest.TitleKey,
                    Repeatable = quest.IsAlwaysOnMap,
                    StarQuest = quest.IsStarable,
                    IsTimeQuest = quest.IsTimeQuest,
                };
            }
        }
        return null;
    }

    public List<QuestRewardUiContent>? GetQuestRewardsUiContent(string questId)
    {
        if (string.IsNullOrEmpty(questId)) return null;
        // Relationship quests gain their records the first time any preview is asked.
        if (preferenceManager is not null)
            foreach (var line in relationsQuestLines ?? [])
                foreach (var quest in line.QuestList)
                    if (!releaseQuests.ContainsKey(quest.GetQuestId()))
                        releaseQuests.Add(quest.GetQuestId(), new GlobalQuestContainer(quest, preferenceManager));
        // Throws for an id without a record. The set is chosen on first need and then kept in the
        // record, so the preview shows the set the record holds.
        var rewards = Record(questId).GetRewards();
        var result = new List<QuestRewardUiContent>(rewards.Count);
        foreach (var reward in rewards)
            result.Add(new QuestRewardUiContent { RewardSprite = GetSpriteByItemId(reward.RewardName) ?? string.Empty, RewardCount = reward.Count });
        return result;
    }

    /// <summary>The quest must pay at least one reward for that star count.</summary>
    public QuestStarsRewardUiContent GetStarsQuestRewardsUiContent(string questId, int starCount)
    {
        var record = Record(questId);
        // Built without touching the record's CurrentReward, so previewing a star count does not
        // change what the quest pays.
        var rewards = record.CalculateStarsRewardContainer(starCount).Rewards;
        if (rewards.Count == 0)
            throw new InvalidOperationException($"Quest '{questId}' pays no reward for {starCount} stars; a star quest needs one for each threshold.");
        var scores = record.MissionQuest.Scores;
        // Only the first reward is shown. Scores count from zero, so 1 star reads scores[0], and a
        // count outside the list shows 0.
        return new QuestStarsRewardUiContent
        {
            CurrencySprite = GetSpriteByItemId(rewards[0].RewardName) ?? string.Empty,
            RewardCount = rewards[0].Count,
            BestStars = record.BestStars,
            ScoreCount = starCount >= 1 && starCount <= scores.Length ? scores[starCount - 1] : 0,
        };
    }

    /// <summary>The picture of a shop item or a currency; null for anything else.</summary>
    public string? GetSpriteByItemId(string itemId)
    {
        if (databaseManager is null)
        {
            Missing("IDatabaseManager", "rewards are shown without pictures");
            return null;
        }
        // Shop items are tried first, so an id known as both takes the shop item's icon.
        if (databaseManager.TryGetInfo<ShopItemInfo>(itemId, out var item)) return item.icon;
        if (databaseManager.TryGetInfo<CurrencyInfo>(itemId, out var currency)) return currency.icon;
        return null;
    }

    /// <summary>
    /// The cast drops the fraction, so 42.9 shows as 42.
    /// </summary>
    public int GetRelationshipPoints() => (int)(relationshipsManager?.GetCurrentRelationship() ?? 0f);

    public int GetQuestBestStars(string questId) => Record(questId).BestStars;

    private GlobalQuestContainer Record(string questId) =>
        releaseQuests.TryGetValue(questId, out var record)
            ? record
            : throw new KeyNotFoundException($"GlobalQuestManager has no record of quest '{questId}'; only quests of the catalogue's lines have one.");

    private QuestLine? FindLine(string name)
    {
        foreach (var line in questLines ?? [])
            if (string.Equals(line.QuestLineName, name, StringComparison.Ordinal)) return line;
        return null;
    }

    /// <summary>Lines not given are read by name from the designer data; a line's quests are looked up once.</summary>
    private void ResolveLines()
    {
        // Lines already set keep the settings from being read at all; relationship lines then
        // default to none.
        if (questLines is not null)
        {
            relationsQuestLines ??= [];
            return;
        }
        var data = settings ??= GlobalQuestSettings.LoadDefault();
        questLines ??= Lines(data.questLines, nameof(GlobalQuestSettings.questLines));
        relationsQuestLines ??= Lines(data.relationsQuestLines, nameof(GlobalQuestSettings.relationsQuestLines));
        if (tutorialQuestLine is null && data.tutorialQuestLine.Length > 0)
            tutorialQuestLine = Lines([data.tutorialQuestLine], nameof(GlobalQuestSettings.tutorialQuestLine)).FirstOrDefault();
    }

    private QuestLine[] Lines(List<string> names, string field)
    {
        if (names.Count == 0) return [];
        if (databaseManager is null)
        {
            Missing("IDatabaseManager", "the quest lines cannot be read and the catalogue is empty");
            // An empty array is not null, so ResolveLines takes the lines as given from then on
            // and does not read them again.
            return [];
        }
        var lines = new List<QuestLine>(names.Count);
        foreach (var name in names)
        {
            if (!databaseManager.TryGetInfo<QuestLine>(name, out var line))
            {
                QuestLog.Once($"{GlobalQuestSettings.FileName}.{field}: no quest line '{name}'; the catalogue leaves it out.");
                continue;
            }
            // Equal counts mean the quests are already in place. If one of five ids is unknown,
            // four never equals five, and the lookup repeats on the next read.
            if (line.QuestList.Count != line.questList.Count) line.SetQuests(QuestsOf(line));
            lines.Add(line);
        }
        return [.. lines];
    }

    private List<Quest> QuestsOf(QuestLine line)
    {
        // Keeps the order of the ids, which decides what unlocks first. Lines has already checked
        // databaseManager for null.
        var quests = new List<Quest>(line.questList.Count);
        foreach (var id in line.questList)
        {
            if (databaseManager!.TryGetInfo<Quest>(id, out var quest)) quests.Add(quest);
            else QuestLog.Once($"Quest line '{line.questLineName}'.questList: no quest '{id}'; the line leaves it out.");
        }
        return quests;
    }
}
