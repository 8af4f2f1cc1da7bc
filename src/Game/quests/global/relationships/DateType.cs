namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The kinds of date; every walk over them goes Regular first, then Superhero.</summary>
public enum DateType
{
    Regular = 0,
    Superhero = 10,
}

/// <summary>One date: its quest and its kind.</summary>
public sealed class DateContainer
{
    public string QuestId = string.Empty;
    public DateType DateType;
}

/// <summary>One stage of the relationship: reached at a point threshold, opened by its main quest, with its dates.</summary>
public sealed class RelationshipStage
{
    public float RelationsipToUnlockThreshold;
    public string QuestToUnlockId = string.Empty;
    public List<DateContainer> DateList = [];
}
