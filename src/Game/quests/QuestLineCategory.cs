namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The tab of the quest menu a line sits in; the name is also the key of its title.</summary>
public enum QuestLineCategory
{
    MainQuests = 0,
    RelationsQuests = 1,
    Challenges = 2,
    AdditionalActivity = 3,
    None = 99,
}
