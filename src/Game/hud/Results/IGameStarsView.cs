using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The star rating of a won quest.</summary>
public interface IGameStarsView : IView, IBean
{
    int StarCount { get; }

    /// <summary>Writes the score and every star's threshold, as times for a timer quest.</summary>
    void ShowResult(int score, IReadOnlyList<int> allStarsScore, bool isTimerQuest);

    /// <summary>Lights or darkens one star with its glow; an index outside the stars is ignored.</summary>
    void SetActiveResultStar(int starNumber, bool value);

    void ToggleIlluminationRowStars(int row, bool value);

    void Open(StarsRewardContainer starsRewardContainer);
}
