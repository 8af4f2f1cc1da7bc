using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Mission.Boss;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.BlackholeUI;

/// <summary>
/// The black-hole pop-up: the stage picture, the bar and the tap button. A tap is a click on the screen or the
/// mini-game tap channel (Enter on the desktop); it reaches the game, then pulses the bar.
/// </summary>
public sealed class BlackholeView : BaseView, IBlackholeView
{
    [Inject] private IBlackholeUIController? uiController = null;
    [Inject] private IInputManager? inputManager = null;

    public ScaledProgressBar? progressBar;
    public RawImage? sceneRender;
    public GameobjectsGroup interactiveUI = new();
    public Button? tapButton;

    private bool tapHeld;
    private bool subscribed;

    public override void PostResolved()
    {
        base.PostResolved();
        tapButton?.OnClick.AddListener(OnTap);
        if (uiController is null) BossLog.Missing(nameof(BlackholeView), nameof(IBlackholeUIController) + " (the screen runs no game)");
        if (inputManager is null) BossLog.Missing(nameof(BlackholeView), nameof(IInputManager) + " (only a click on the screen taps)");
    }

    protected override void OnDestroy()
    {
        tapButton?.OnClick.RemoveListener(OnTap);
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (!subscribed) return;
        inputManager?.UnsubscribeFromInputEvent(InputType.MiniGameTap, OnTapChannel);
        subscribed = false;
        tapHeld = false;
    }

    public override IUIController? GetCurrentController() => uiController;

    public override ViewType GetViewType() => ViewType.PopUp;

    // The tap channel is heard only while the pop-up is open: a view never opened gets no destroy call when its scene
    // goes, and would stay subscribed.
    public override void Open()
    {
        base.Open();
        if (!subscribed) inputManager?.SubscribeToInputEvent(InputType.MiniGameTap, OnTapChannel, false);
        subscribed = inputManager is not null;
        RenderTexture? texture = null;
        bool rendered = uiController?.TryGetPreviewTexture(out texture) == true;
        if (sceneRender is null)
            return;
        sceneRender.Texture = rendered ? texture : null;
        sceneRender.Enabled = rendered;
    }

    public override void Close()
    {
        base.Close();
        Unsubscribe();
        if (sceneRender is null || !BrivokUtils.IsBeanAlive(sceneRender))
            return;
        sceneRender.Texture = null;
        sceneRender.Enabled = false;
    }

    public void OnTap()
    {
        uiController?.OnPlayerTap();
        progressBar?.PlayChangeAnimation();
    }

    // A press of the channel taps once; holding it does not tap again.
    private void OnTapChannel(float value)
    {
        bool held = value > 0.5f;
        if (held && !tapHeld && IsOpened)
            OnTap();
        tapHeld = held;
    }

    protected override void Update()
    {
        if (uiController is null)
            return;
        if (progressBar is not null)
            progressBar.CurrentProgress = uiController.GetGameProgress();
        interactiveUI.SetActive(uiController.IsGameUIVisible());
    }
}
