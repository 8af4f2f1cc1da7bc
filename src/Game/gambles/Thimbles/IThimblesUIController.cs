using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles.ThimblesPanel;

/// <summary>The thimbles game's rules as its screen drives them.</summary>
public interface IThimblesUIController : IUIController, IBean
{
    /// <summary>Shows the "Thimbles" interstitial once per opening when a paid one is ready.</summary>
    void TryShowInterstitial();

    /// <summary>The player opened a box.</summary>
    void OnGameOver(int openedThimbleIndex);

    /// <summary>A paid interstitial is ready or one was shown during this opening.</summary>
    bool CanSpinThimbles();

    /// <summary>Pays the won prize, doubled after a finished rewarded video when asked.</summary>
    void ClaimReward(bool doubleReward);

    /// <summary>Pays the won prize after a rewarded video and plays again when it finished.</summary>
    void RespinThimbles(Action actionAgainSpin);

    /// <summary>The A/B variant is "B": play again instead of doubling.</summary>
    bool IsRespinFortuneReward();

    bool AlreadyUsedPlayAgain { get; }

    /// <summary>No game finished yet.</summary>
    bool IsFirstThimbleOfPlayer();

    /// <summary>Renders the host for the screen; false hides the render.</summary>
    bool TryGetNPCPreviewTexture(out RenderTexture? texture);

    /// <summary>Spot light target 2 when on, 0 when off.</summary>
    void SetActiveLight(bool on);

    void SetLightColor(bool ok);
}
