namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>The casino's once-a-day wheel.</summary>
public interface ICasinoWheelOfFortuneManager : IWheelOfFortuneManager, IGamble
{
    /// <summary>Closes the wheel on the way to the casino hall.</summary>
    void GoToCasino();

    /// <summary>Restarts the day's cooldown from now.</summary>
    void SetTimer();
}

/// <summary>The casino wheel's screen as its manager drives it.</summary>
public interface ICasinoWheelOfFortuneView : IWheelOfFortuneView
{
    /// <summary>Shows the time left as "5:03:07".</summary>
    void SetTimerValue(TimeSpan left);

    void SetActiveBlockerPanel(bool on);

    void OpenGoToCasinoPanel();
}
