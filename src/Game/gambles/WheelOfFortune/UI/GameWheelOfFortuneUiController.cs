using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;

/// <summary>The city wheel screen's controller: the game's time and sound pause while it is open.</summary>
public sealed class GameWheelOfFortuneUiController : BaseUIController, ITimeScaleChanger, ISoundPauseChanger
{
    public const string DoublePlacement = "DblFortune";

    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IGameWheelOfFortuneManager? gameWheelOfFortuneManager = null;
    [Inject] private ISoundManager? soundManager = null;

    public override void OnOpen()
    {
        timeScaleManager?.Pause(this);
        soundManager?.SetPause(this, true);
        base.OnOpen();
    }

    public override void OnClose()
    {
        base.OnClose();
        gameWheelOfFortuneManager?.CloseWheel();
        timeScaleManager?.Resume(this);
        soundManager?.SetPause(this, false);
    }

    public void StartWheel() => gameWheelOfFortuneManager?.StartWheel();

    public bool IsRewardReady() => gameWheelOfFortuneManager?.IsRewardReady() ?? false;

    public void GetReward(bool doubleReward) => gameWheelOfFortuneManager?.GetReward(doubleReward, DoublePlacement);

    public void StopFortuneWheel() => gameWheelOfFortuneManager?.StopFortuneWheel();
}
