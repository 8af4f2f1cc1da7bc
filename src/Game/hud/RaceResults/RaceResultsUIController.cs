using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// Holds the time, the sound and the HUD in its own name while the table is open. On continue the time comes back
/// before the action runs, so whatever the action opens (a lost race's result) takes its own pause; the sound comes
/// back last.
/// </summary>
public sealed class RaceResultsUIController : BaseUIController, IRaceResultsUIController, ITimeScaleChanger, ISoundPauseChanger
{
    [Inject] private IRaceResultsView? raceResultsView = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private ISoundManager? soundManager = null;

    private Action? continueAction;
    private bool reportedMissingView;

    public void ShowResults(string text, Action? action)
    {
        continueAction = action;
        timeScaleManager?.Pause(this);
        commonGameView?.ToggleVisiblePanel(false, this);
        if (raceResultsView is null && !reportedMissingView)
        {
            reportedMissingView = true;
            EngineLog.Warning("RaceResultsUIController needs IRaceResultsView; the scene canvas has none, so the table is not shown.");
        }
        raceResultsView?.Open();
        raceResultsView?.ShowResults(text);
        soundManager?.SetPause(this, true);
    }

    public void OnContinueClick()
    {
        raceResultsView?.Close();
        commonGameView?.ToggleVisiblePanel(true, this);
        timeScaleManager?.Resume(this);
        continueAction?.Invoke();
        soundManager?.SetPause(this, false);
    }
}
