using Brivok.Ulvar.Global.Gambles.ThimblesPanel;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>The city wheel: its due-time timer, and the payment of every thimbles prize.</summary>
public interface IGameWheelOfFortuneManager : IWheelOfFortuneManager
{
    /// <summary>The city wheel has been due once (saved flag).</summary>
    bool IsFirstPlayed();

    /// <summary>Pays a thimbles prize, doubled after a finished rewarded video when asked.</summary>
    void GiveReward(ThimbleGameReward reward, bool doubleReward, string adsPlacement);

    /// <summary>Pays a thimbles prize after a rewarded video and runs the action when the video finished.</summary>
    void GiveReward(ThimbleGameReward reward, string adsPlacement, Action actionAgainSpin);

    /// <summary>Seconds until the wheel is due; negative when overdue.</summary>
    float GetTimeBeforePlayLeft();

    /// <summary>Opens the thimbles screen.</summary>
    void OpenThimblesView();
}
