using Brivok.Bindery.Core;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Sound.Radio;

/// <summary>The vehicle radio: switched on and off by the driving actors, tuned and shown by the vehicle HUD.</summary>
public interface IRadioManager : IBean
{
    /// <summary>Turns the radio of the given kind on or off.</summary>
    void SetActiveRadio(bool status, RadioType type);

    /// <summary>Tunes to the next (true) or previous (false) station.</summary>
    void SwitchStation(bool nextStation);

    /// <summary>Shows the current station's logo and name on a HUD panel.</summary>
    void FillContentForRadioView(Image icon, UIText name);

    /// <summary>The same, also answering whether the radio is on.</summary>
    void FillContentForRadioView(Image icon, UIText name, out bool isRadioActive);

    /// <summary>The label of the radio-off choice.</summary>
    string GetDisableRadioName();

    /// <summary>The icon of the radio-off choice; none until it is authored.</summary>
    Sprite? GetDisableRadioIcon();
}
