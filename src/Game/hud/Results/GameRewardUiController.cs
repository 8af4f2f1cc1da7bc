using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The reward popup's logic: the shared hold of the game and the doubling ad, over the popup's cells.</summary>
public sealed class GameRewardUiController : DoubleRewardUIController, IGameRewardUIController
{
    [Inject] private IGameRewardView? gameRewardView = null;

    protected override void ToggleAdsButton(bool show) => gameRewardView?.ToggleAdsButton(show);

    protected override void DoubleShownReward() => gameRewardView?.DoubleCurrentReward();
}
