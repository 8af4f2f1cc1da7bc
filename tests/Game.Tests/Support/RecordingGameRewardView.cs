using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// A test double of the mission's reward popup: it keeps what it was opened with and, as
/// the popup does, tells its controller it opened (which forgets the doubling set). An empty list opens nothing.
/// </summary>
internal sealed class RecordingGameRewardView : Component, IGameRewardView
{
    [Inject] private IGameRewardUIController? gameRewardUiController = null;

    public RecentCalls<(RewardItem[] Items, string? Message)> Opened { get; } = new();

    public bool IsOpened { get; private set; }

    public void Open(List<RewardItem> items) => Open(items, null);

    public void Open(List<RewardItem> items, string? message)
    {
        if (items.Count == 0) return;
        Opened.Add(([.. items], message));
        Open();
    }

    public void Open()
    {
        IsOpened = true;
        gameRewardUiController?.OnOpen();
    }

    public void Close()
    {
        IsOpened = false;
        gameRewardUiController?.OnClose();
    }

    public void DoubleCurrentReward() { }

    public void ToggleAdsButton(bool show) { }

    public void OnFocus() { }

    public void OnFocusLost() { }

    public IUIController? GetCurrentController() => gameRewardUiController;

    public SceneObject? GetGameObject() => IsDestroyed ? null : SceneObject;

    public ViewType GetViewType() => ViewType.PopUp;

    public bool IsOverlapFocus() => true;

    public bool IsActive() => IsOpened;

    public void ResetInputCallers() { }
}
