namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest's running score, back to 0 between quests.</summary>
public sealed class QuestScoreHelper : Helper
{
    public int Score { get; set; }

    public override void AddScore(int score) => Score += score;

    /// <summary>Only a won mini-game scores.</summary>
    public override void FinishMiniGame(bool result, int score)
    {
        if (result) Score += score;
    }

    public override void JailEscapeAction(bool isSuccess) { }

    public override void ResetHelper() => Score = 0;
}
