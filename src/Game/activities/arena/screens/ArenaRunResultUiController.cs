using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.TimeScale;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>A run's time and wave bonuses; nothing opens it by itself, the arena flow goes straight to the rank screen.</summary>
public sealed class ArenaRunResultUiController : BaseUIController, IArenaRunResultUIController, ITimeScaleChanger
{
    [Inject] private IArenaManager? arenaManager = null;
    [Inject] private IArenaRunResultView? arenaRunResultView = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;

    public override void OnOpen()
    {
        base.OnOpen();
        timeScaleManager?.Pause(this);
    }

    public override void OnClose()
    {
        base.OnClose();
        timeScaleManager?.Resume(this);
    }

    public void OnArenaRunFinished()
    {
        if (arenaManager is null || arenaRunResultView is null) return;
        arenaRunResultView.Open();
        var result = arenaManager.GetLastRunRatingResult();
        int seconds = (int)result.TotalTime;
        arenaRunResultView.SetTimeBonusValue(seconds / 60, seconds % 60);
        arenaRunResultView.SetWaveBonusValue(result.FinishedWavesCount);
        arenaRunResultView.SetWaveBonusRating(result.FinishedWavesScore);
        arenaRunResultView.SetTotalRating(result.FinishedWavesScore);
    }
}
