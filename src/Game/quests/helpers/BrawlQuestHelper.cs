namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>A brawl's score, shown on the HUD as it changes.</summary>
public sealed class BrawlQuestHelper : Helper
{
    private ICommonGameView? commonGameView;
    private int score;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        commonGameView = refs.CommonGameViewInstance;
    }

    public int ChangeBrawlScore(int value)
    {
        score += value;
        Need(commonGameView, "ICommonGameView")?.DisplayQuestScore(score);
        return score;
    }

    // The HUD keeps its last text until the next change.
    public override void ResetHelper() => score = 0;
}
