using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>A run's time and wave bonuses; OK goes on to the rank screen.</summary>
public sealed class ArenaRunResultView : BaseView, IArenaRunResultView
{
    public UIText? timeBonusValueText;
    public UIText? timeBonusRatingText;
    public UIText? waveBonusValueText;
    public UIText? waveBonusRatingText;
    public UIText? totalText;

    [Inject] private IArenaRunResultUIController? arenaRunResultUiController = null;
    [Inject] private IArenaRankView? arenaRankView = null;

    public override IUIController? GetCurrentController() => arenaRunResultUiController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void SetTimeBonusValue(int minutes, int seconds) => Set(timeBonusValueText, string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", minutes, seconds));
    public void SetTimeBonusRating(int value) => Set(timeBonusRatingText, value.ToString(CultureInfo.InvariantCulture));
    public void SetWaveBonusValue(int value) => Set(waveBonusValueText, value.ToString(CultureInfo.InvariantCulture));
    public void SetWaveBonusRating(int value) => Set(waveBonusRatingText, value.ToString(CultureInfo.InvariantCulture));
    public void SetTotalRating(int value) => Set(totalText, value.ToString(CultureInfo.InvariantCulture));

    public void OkButton()
    {
        Close();
        arenaRankView?.Open();
    }

    private static void Set(UIText? label, string text)
    {
        if (label is not null) label.Value = text;
    }
}
