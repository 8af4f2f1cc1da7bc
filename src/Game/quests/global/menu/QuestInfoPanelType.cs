namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>The kinds of panel of the quest menu's info area.</summary>
public enum QuestInfoPanelType
{
    Category = 0,
    Default = 1,
    Stars = 2,
    Relations = 3,
}
