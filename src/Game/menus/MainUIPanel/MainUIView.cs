using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MainUIPanel;

/// <summary>
/// The menu's home screen, a content view of the global canvas: "CONTINUE", quit, the quest restart and abort
/// buttons while a quest runs, the announcement strip and the mannequin.
/// </summary>
public sealed class MainUIView : BaseView, IMainUIView, IBackButtonListener
{
    public Button? continueButton;
    public Button? exitButton;
    public Button? bossCollectablesButton;
    public Button? abortQuestButton;
    public Button? restartQuestButton;
    public Button? restorePurchaseButton;
    public AnnouncementPanel? announcementPanel;

    /// <summary>The remote parameters forced on this device, for testers.</summary>
    public UIText? forcedConfigParams;

    /// <summary>The label at the foot of the screen that shows the application's version.</summary>
    public UIText? versionLabel;

    [Inject] private IMainUIController? controller = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;

    public Button? ContinueButton => continueButton;

    public UIText? VersionLabel => versionLabel;

    /// <summary>Whether the screen is open and its canvas shown.</summary>
    public bool IsOpen => IsOpened && SceneObject.ActiveInHierarchy && CanvasShown();

    public override void PostResolved()
    {
        base.PostResolved();
        if (controller is null) EngineLogOnce("IMainUIController");
        if (announcementPanel is not null) controller?.SetAnnouncementPanel(announcementPanel);
        continueButton?.OnClick.AddListener(ContinueGameButtonClick);
        exitButton?.OnClick.AddListener(OnExit);
        bossCollectablesButton?.OnClick.AddListener(OnBossCollectables);
        abortQuestButton?.OnClick.AddListener(OnAbort);
        restartQuestButton?.OnClick.AddListener(OnRestart);
        restorePurchaseButton?.OnClick.AddListener(OnRestore);
    }

    protected override void OnDestroy()
    {
        continueButton?.OnClick.RemoveListener(ContinueGameButtonClick);
        exitButton?.OnClick.RemoveListener(OnExit);
        bossCollectablesButton?.OnClick.RemoveListener(OnBossCollectables);
        abortQuestButton?.OnClick.RemoveListener(OnAbort);
        restartQuestButton?.OnClick.RemoveListener(OnRestart);
        restorePurchaseButton?.OnClick.RemoveListener(OnRestore);
    }

    public override void Open()
    {
        base.Open();
        if (forcedConfigParams is not null)
        {
            forcedConfigParams.Value = remoteConfigManager?.GetActiveForcedConfigParameters() ?? string.Empty;
            forcedConfigParams.SceneObject.SetActive(forcedConfigParams.Value.Length > 0);
        }
        restorePurchaseButton?.SceneObject.SetActive(false);
    }

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.Content;

    public void ViewQuestButtons(bool hasQuest)
    {
        abortQuestButton?.SceneObject.SetActive(hasQuest);
        restartQuestButton?.SceneObject.SetActive(hasQuest);
    }

    public void ContinueGameButtonClick() => canvasManager?.OpenSceneView();

    /// <summary>During play the back key returns to the city; in the menu alone it asks to quit.</summary>
    public void BackButtonClicked(bool isSceneContext)
    {
        if (isSceneContext) ContinueGameButtonClick();
        else controller?.Exit();
    }

    private void OnExit() => controller?.Exit();

    private void OnBossCollectables() => controller?.OpenBossCollectable();

    private void OnAbort() => controller?.AbortCurrentQuest();

    private void OnRestart() => controller?.RestartCurrentQuest();

    private void OnRestore() => controller?.RestorePurchases();

    private bool CanvasShown()
    {
        for (var t = SceneObject.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Alpha: 0f }) return false;
        return true;
    }

    private void EngineLogOnce(string what) =>
        global::Ulvar.Engine.Application.EngineLog.Warning($"MainUIView needs {what}; the global context has none, so its buttons do nothing.");
}
