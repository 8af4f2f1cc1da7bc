using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.BackButton;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.CutsceneUI;

/// <summary>The cutscene overlay: a pop-up that hides the game's canvases with itself as holder and shows a skip button by its test.</summary>
public sealed class CutsceneView : BaseView, ICutsceneView, IBackButtonListener
{
    public Button? skipButton;
    public UIText? title;

    [Inject] private ICutsceneUIController? cutsceneUiController = null;
    [Inject] private ICanvasManager? canvasManager = null;

    private Func<bool>? showSkipButtonPredicate;

    public bool SkipButtonShown => skipButton is not null && skipButton.SceneObject.ActiveSelf;

    /// <summary>The caption on screen now, or null when none shows.</summary>
    public string? ShownTitle => title is not null && title.SceneObject.ActiveInHierarchy ? title.Value : null;

    public override IUIController? GetCurrentController() => cutsceneUiController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public override void Open()
    {
        showSkipButtonPredicate = null;
        if (skipButton is not null)
        {
            skipButton.SceneObject.SetActive(false);
            skipButton.OnClick.RemoveAllListeners();
        }
        if (title is not null)
        {
            title.Value = string.Empty;
            title.SceneObject.SetActive(false);
        }
        canvasManager?.ToggleActiveSceneAndGlobalCanvases(false, this);
        base.Open();
    }

    public RectTransform? SetTitle(string text)
    {
        if (title is null) return null;
        title.Value = text;
        return title.SceneObject.GetComponent<RectTransform>();
    }

    public void Open(Action? onSkip, Func<bool>? isNeedShowSkipButton)
    {
        Open();
        showSkipButtonPredicate = isNeedShowSkipButton;
        skipButton?.OnClick.AddListener(() => onSkip?.Invoke());
    }

    public override void Close()
    {
        canvasManager?.ToggleActiveSceneAndGlobalCanvases(true, this);
        base.Close();
    }

    protected override void Update()
    {
        if (!IsOpened || skipButton is null) return;
        bool show = showSkipButtonPredicate is not null && showSkipButtonPredicate();
        if (skipButton.SceneObject.ActiveSelf != show) skipButton.SceneObject.SetActive(show);
    }

    // The back button does nothing during a cutscene.
    public void BackButtonClicked(bool isSceneContext) { }

    /// <summary>Presses the skip button, as a tap on it does.</summary>
    public void ClickSkip() => skipButton?.OnClick.Invoke();
}
