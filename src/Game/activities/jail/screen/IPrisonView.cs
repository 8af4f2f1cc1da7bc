using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The cell's screen: the sentence timer, the bribe button with its price, the break-out and add-money buttons.</summary>
public interface IPrisonView : IView
{
    void SetTimer(string text);

    void SetBribePriceTextAndIcon(string text, Sprite? sprite);

    void TurnEscapeButtonActive(bool active);
}
