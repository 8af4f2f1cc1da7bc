namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>The zombie-police scene: as the quest encounter, and over once its scene has played to its end.</summary>
public sealed class ZombieQuestRandomEncounterController : QuestRandomEncounterController
{
    public override bool IsActual() =>
        base.IsActual() && pseudoActivityManager?.IsActivityActive(pseudoActivityGroup) != true;
}
