using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>Whether a quest cut-scene plays, answered to the rest of the game as a game condition.</summary>
public sealed class QuestCutscenesHelper : Helper, IRealtimeCutsceneCondition
{
    private bool isQuestCutscenePlaying;
    private bool isPlayerInCutscene;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        Need(refs.GameConditionManager, "IGameConditionManager")?.AddCondition(this);
    }

    public void QuestCutsceneStarted(bool isPlayerInCutscene)
    {
        isQuestCutscenePlaying = true;
        this.isPlayerInCutscene = isPlayerInCutscene;
    }

    public void QuestCutsceneFinished()
    {
        isQuestCutscenePlaying = false;
        isPlayerInCutscene = false;
    }

    public bool IsCutScenePlaying() => isQuestCutscenePlaying;

    public bool IsPlayerInCutsceneNow() => isPlayerInCutscene;

    public override void ResetHelper() => QuestCutsceneFinished();
}
