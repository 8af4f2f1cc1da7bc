using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The star screen's animation: the stars light one by one while the score counts up.</summary>
public interface IGameStarsUIController : IUIController
{
    int Score { get; set; }

    /// <summary>Setting it starts the stars' lighting.</summary>
    int ActivateStars { get; set; }

    bool IsTimerQuest { get; set; }

    bool TryGetPlayerPreviewTexture(out UITexture? playerTexture);

    /// <summary>Gives the record's rewards and experience through the reward manager.</summary>
    void GiveReward(StarsRewardContainer rewardContainer);

    void SetStarsRewardContainer(StarsRewardContainer container);
}
