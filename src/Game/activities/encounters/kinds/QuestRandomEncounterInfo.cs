using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.MarkManager;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>A staged scene (a mini-boss with his guards) whose disturbance starts a quest.</summary>
public class QuestRandomEncounterInfo : BaseRandomEncounterInfo
{
    /// <summary>The quest's content id.</summary>
    public string quest = string.Empty;

    public List<PseudoActivityGroup> pseudoActivityGroups = [];
    public MarkType markType = MarkType.None;
    public MapIconType mapIconType = MapIconType.ActivityMiniBoss;

    public IReadOnlyList<PseudoActivityGroup> GetPseudoActivityGroups => pseudoActivityGroups;

    public override string GetName() => RandomEncountersNames.QuestEncounter;
}

/// <summary>The zombie-police scene, which ends once it has played.</summary>
public sealed class ZombieQuestRandomEncounterInfo : QuestRandomEncounterInfo
{
    public override string GetName() => RandomEncountersNames.ZombiePoliceEncounter;
}
