using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.TreadmillUI;

/// <summary>What the treadmill screen shows; the view is redrawn at most once a frame, after a change.</summary>
public interface ITreadmillUIController : IUIController
{
    /// <summary>Seconds left; kept as whole seconds, never below 0.</summary>
    float CurrentTime { get; set; }

    int TotalCoins { get; set; }

    int CurrentCoins { get; set; }

    int MultiplyCoef { get; set; }

    /// <summary>Shows the period's pop-up: 0 or below simple, 1 super, 2 and above super-puper.</summary>
    void ShowAddition(int effectIndex);
}
