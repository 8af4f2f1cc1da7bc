using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The mission's reward popup: each added cell flies its icon to the HUD, and an ad doubles the cells counted in units.</summary>
public sealed class GameRewardView : BaseRewardView, IGameRewardView
{
    [Inject] private IGameRewardUIController? gameRewardUiController = null;
    [Inject] private ICommonGameView? commonGameView = null;

    public SceneObject? adsButton;

    public override IUIController? GetCurrentController() => gameRewardUiController;

    public override ViewType GetViewType() => ViewType.PopUp;

    public bool IsAdsButtonShown => adsButton is { ActiveSelf: true };

    public override void AddRewardItem(RewardItem item)
    {
        base.AddRewardItem(item);
        if (rewardItemViews.Count == 0 || commonGameView is null) return;
        var cell = rewardItemViews[^1];
        if (cell.GetComponent<RectTransform>() is { } rect) commonGameView.RewardVisualize(cell.icon?.Sprite, rect, item.IsWeaponReward);
    }

    public void DoubleCurrentReward()
    {
        foreach (var cell in rewardItemViews)
            if (cell.IsPlural) cell.DoubleAmount();
    }

    public void ToggleAdsButton(bool show)
    {
        if (adsButton is not null && adsButton.ActiveSelf != show) adsButton.SetActive(show);
    }

    public void DoubleRewardClick() => gameRewardUiController?.DoubleRewardClick();
}
