namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest score, back to 0 between quests.</summary>
public sealed class QuestScoreHelper : Helper
{
    public int Score { get; set; }

    public override void ResetHelper() => Score = 0;
}
