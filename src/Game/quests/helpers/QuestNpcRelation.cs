namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>Whose side a quest NPC is on.</summary>
public enum QuestNpcRelation
{
    Enemy = 0,
    Friend = 10,
}
