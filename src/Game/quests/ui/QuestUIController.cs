using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.QuestManager.UI;

/// <summary>The restart screen: the HUD hidden, the black screen up and the game paused, and all of it undone.</summary>
public sealed class QuestUIController : BaseUIController, IQuestUIController, ITimeScaleChanger
{
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IBlackScreenView? blackScreenView = null;
    [Inject] private IPanelManager? panelManager = null;

    // The black screen is a content view and takes the control panel's place; this one comes back after it.
    private IView? coveredControlPanel;

    private bool missingLogged;

    public void BeginQuestRestart()
    {
        WarnMissing();
        commonGameView?.ToggleVisiblePanel(false, this);
        if (panelManager?.GetCurrentOpenedContentView() is { } current && current is not IBlackScreenView) coveredControlPanel = current;
        blackScreenView?.Open();
        timeScaleManager?.Pause(this);
    }

    public void CompleteQuestRestart()
    {
        timeScaleManager?.Resume(this);
        blackScreenView?.Close();
        if (coveredControlPanel is { } panel && BrivokUtils.IsBeanAlive(panel) && !panel.IsActive()) panel.Open();
        coveredControlPanel = null;
        commonGameView?.ToggleVisiblePanel(true, this);
    }

    protected override void OnDestroy() => timeScaleManager?.Resume(this);

    private void WarnMissing()
    {
        if (missingLogged || (timeScaleManager is not null && blackScreenView is not null)) return;
        missingLogged = true;
        EngineLog.Warning($"QuestUIController needs {(blackScreenView is null ? "IBlackScreenView" : "ITimeScaleManager")} for the restart pause; the scene has none, so the game shows through it.");
    }
}
