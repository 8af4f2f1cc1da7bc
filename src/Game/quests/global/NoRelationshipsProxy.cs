using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// Stands in for the relationship until the relationship quests come: no date is offered or available, there are no
/// points, no countdown, and no stage's main quest is open.
/// </summary>
public sealed class NoRelationshipsProxy : Component, IRelationshipsManagerGlobalProxy
{
    public bool TryGetActiveQuest(out string questId, out int timerSeconds)
    {
        questId = string.Empty;
        timerSeconds = 0;
        return false;
    }

    public bool HaveAvailableDateQuests() => false;

    public float GetCurrentRelationship() => 0f;

    public float GetCurrentStageRelationshipPointsToUnlock() => 0f;

    public bool MainRelationQuestIsAvailable(string questId) => false;
}
