using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>A prize wheel: its spin, its payment and its doubling by a rewarded video.</summary>
public interface IWheelOfFortuneManager : IPostResolved, IBean
{
    /// <summary>A rewarded video is ready, the ad timer ignored.</summary>
    bool IsRewardReady();

    /// <summary>The spin showed an interstitial since the panel was last opened.</summary>
    bool IsInterstitialShowed();

    /// <summary>Pays the current prize; doubled only after a finished rewarded video under the placement.</summary>
    void GetReward(bool doubleReward, string adsPlacement);

    /// <summary>Runs a rewarded video, pays the single prize whatever its outcome, then plays again when it finished.</summary>
    void GetReward(string adsPlacement, Action actionAgainSpin);

    void StopFortuneWheel();

    void StartWheel();

    void CloseWheel();
}
