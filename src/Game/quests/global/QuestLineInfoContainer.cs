namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>One quest line of the quest menu.</summary>
public sealed class QuestLineInfoContainer
{
    public string QuestLineName = string.Empty;
    public string Icon = string.Empty;
    public string InActiveIcon = string.Empty;
    public int AvailableQuests;
    public QuestLineCategory QuestLineCategory = QuestLineCategory.MainQuests;
    public float[] QuestLineColor = [0f, 0f, 0f, 0f];
}
