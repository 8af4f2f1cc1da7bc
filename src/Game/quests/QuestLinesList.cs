namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Every quest line of a mission scene, in order.</summary>
public sealed class QuestLinesList
{
    public List<QuestLine> QuestLines = [];
}
