using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.TreadmillUI;

/// <summary>The treadmill screen: the time left, the score and the running period's steps with their multiplier.</summary>
public interface ITreadmillView : IView
{
    void ShowInfo(int time, int totalCoins, int currentCoins, int multiply);

    void ShowAddition(EffectAddition effect);
}
