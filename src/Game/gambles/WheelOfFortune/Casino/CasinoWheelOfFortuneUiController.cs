using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.MenuUIToolbar;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune.UI;

/// <summary>The casino wheel screen's controller: forwards the spin to the manager and leads back to the casino menu or the city.</summary>
public sealed class CasinoWheelOfFortuneUiController : BaseUIController, IUIController
{
    [Inject] private IGamblesView? gamblesView = null;
    [Inject] private IMenuToolbarView? menuToolbarView = null;
    [Inject] private ICasinoWheelOfFortuneManager? casinoWheelOfFortuneManager = null;
    [Inject] private ICanvasManager? canvasManager = null;

    public override void OnClose()
    {
        base.OnClose();
        casinoWheelOfFortuneManager?.CloseWheel();
    }

    public void StartWheel() => casinoWheelOfFortuneManager?.StartWheel();

    public bool IsRewardReady() => casinoWheelOfFortuneManager?.IsRewardReady() ?? false;

    public void GetReward(bool doubleReward) => casinoWheelOfFortuneManager?.GetReward(doubleReward, CasinoWheelOfFortuneManager.DoublePlacement);

    public void StopFortuneWheel() => casinoWheelOfFortuneManager?.StopFortuneWheel();

    public void SetTimer() => casinoWheelOfFortuneManager?.SetTimer();

    public void GoToCasino()
    {
        menuToolbarView?.Close();
        casinoWheelOfFortuneManager?.GoToCasino();
    }

    /// <summary>Back to the casino menu when started from it, else to the game.</summary>
    public void OpenGamblesPanel()
    {
        if (casinoWheelOfFortuneManager?.GetStartFromGambleParameter() == true)
        {
            gamblesView?.Open();
            casinoWheelOfFortuneManager.SetStartFromGambleParameter(false);
        }
        else canvasManager?.OpenSceneView();
    }
}
