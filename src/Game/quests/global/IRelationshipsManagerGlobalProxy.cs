using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The relationship and its dates, as the quest catalogue and the quest menu ask about them.</summary>
public interface IRelationshipsManagerGlobalProxy : IBean
{
    /// <summary>True with the offered date's quest id; otherwise the seconds until a date may be offered.</summary>
    bool TryGetActiveQuest(out string questId, out int timerSeconds);

    /// <summary>Whether any date can be offered.</summary>
    bool HaveAvailableDateQuests();

    /// <summary>The relationship points.</summary>
    float GetCurrentRelationship();

    /// <summary>The points of the next stage to reach.</summary>
    float GetCurrentStageRelationshipPointsToUnlock();

    /// <summary>Whether the points reach the stage whose main quest this is.</summary>
    bool MainRelationQuestIsAvailable(string questId);
}
