/*
 * Fills and shows the texts and icon of one scoreboard row, whose widgets
 * PoliceScoreLayout.MakeLine assigns. Each setter does nothing when its widget is unset, so a
 * partly built row can be filled without a null error.
 */
using System.Globalization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>One line of the scoreboard, reused from opening to opening.</summary>
public sealed class PoliceScoreEntryView : Component
{
    public UIText? nameText;
    public UIText? killsNumber;
    public UIText? scoreForAllTargets;
    public Image? rarityImage;

    public void SetName(string name)
    {
        if (nameText is null) return;
        // The row is reused, so a name label hidden earlier is switched on again; the score
        // columns are not, and need SetActiveScore and SetActiveScoreResult.
        if (!nameText.SceneObject.ActiveSelf) nameText.SceneObject.SetActive(true);
        nameText.Value = name;
    }

    public void SetScore(int kills)
    {
        if (killsNumber is not null) killsNumber.Value = kills.ToString(CultureInfo.InvariantCulture);
    }

    public void SetScoreResult(int points)
    {
        if (scoreForAllTargets is not null) scoreForAllTargets.Value = points.ToString(CultureInfo.InvariantCulture);
    }

    public void SetImage(Sprite? sprite)
    {
        if (rarityImage is not null) rarityImage.Sprite = sprite;
    }

    public void SetActiveScore(bool active)
    {
        // SetActive is called only on a real change, so repeating the same value costs no more
        // than the check.
        if (killsNumber is not null && killsNumber.SceneObject.ActiveSelf != active) killsNumber.SceneObject.SetActive(active);
    }

    public void SetActiveScoreResult(bool active)
    {
        if (scoreForAllTargets is not null && scoreForAllTargets.SceneObject.ActiveSelf != active) scoreForAllTargets.SceneObject.SetActive(active);
    }

    /// <summary>The shown texts, for a look.</summary>
    public string Shown => $"{nameText?.Value} x{killsNumber?.Value} {scoreForAllTargets?.Value}";
}
