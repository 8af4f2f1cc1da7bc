/*
 * Dresses the two scoreboard panels for a battle's outcome. PoliceScoreView calls the first Apply
 * when the board opens and the second when the final panel is shown. Both pass the outcome through
 * ScoreBoardCustomizer.Check before they change anything, and both pass over widgets that the
 * layout left null.
 */
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>The kills panel's looks by outcome.</summary>
public sealed class ScoreBoardCustomizer
{
    public Image? titleImage;
    public Image? resultBack;
    public Color winResultBackColor = new(0.12f, 0.3f, 0.16f, 0.95f);
    public Color loseResultBackColor = new(0.32f, 0.1f, 0.1f, 0.95f);
    public UIText? victoryText;
    public UIText? defeatText;
    public Color winTitleImageColor = new(1f, 0.78f, 0.25f);
    public Color loseTitleImageColor = new(0.6f, 0.6f, 0.65f);

    public void Apply(ScoreType scoreType)
    {
        // The kills panel knows two looks, so an escape takes the colours and the text of a
        // defeat.
        bool win = Check(scoreType) == ScoreType.Win;
        if (resultBack is not null) resultBack.Color = win ? winResultBackColor : loseResultBackColor;
        victoryText?.SceneObject.SetActive(win);
        defeatText?.SceneObject.SetActive(!win);
        if (titleImage is not null) titleImage.Color = win ? winTitleImageColor : loseTitleImageColor;
    }

    /// <summary>
    /// Hands the value back so that callers can test it in one expression. A cast number such as
    /// (ScoreType)7 throws.
    /// </summary>
    internal static ScoreType Check(ScoreType scoreType) =>
        scoreType is ScoreType.Win or ScoreType.Escape or ScoreType.Lose ? scoreType : throw new ArgumentOutOfRangeException(nameof(scoreType), scoreType, "a score type is Win, Escape or Lose");
}

/// <summary>The final panel's looks by outcome.</summary>
public sealed class FinalScoreboardCustomizer
{
    public UIText? TitleText;
    public Image? TitleImage;
    public Color WinTextColor = new(1f, 0.78f, 0.25f);
    public Color RunTextColor = new(0.45f, 0.75f, 1f);
    public Color LoseTextColor = new(1f, 0.35f, 0.3f);

    public void Apply(ScoreType scoreType)
    {
        switch (ScoreBoardCustomizer.Check(scoreType))
        {
            case ScoreType.Win:
                if (TitleText is not null) TitleText.Value = PoliceScoreView.WinTextKey;
                if (TitleImage is not null) TitleImage.Color = WinTextColor;
                break;
            // Escape has a look of its own here, unlike on the kills panel.
            case ScoreType.Escape:
                if (TitleText is not null)
                {
                    TitleText.Value = PoliceScoreView.EscapeTextKey;
                    TitleText.Color = RunTextColor;
                }
                break;
            // This can only be Lose, since Check has already thrown for undefined values.
            default:
                if (TitleText is not null)
                {
                    TitleText.Value = PoliceScoreView.LoseTextKey;
                    TitleText.Color = LoseTextColor;
                }
                break;
        }
    }
}
