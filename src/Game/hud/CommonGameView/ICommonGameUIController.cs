using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;

namespace Brivok.Ulvar.Mission;

/// <summary>The in-mission HUD's controls shared by every mode; here, the three ability buttons by their input.</summary>
public interface ICommonGameUIController : IBean
{
    /// <summary>Shows or hides the ability button bound to the input.</summary>
    void ToggleAbilityButtons(InputType input, bool shown);

    /// <summary>The cooldown fill of the button, 0 to 1; 1 is ready.</summary>
    void ToggleAbilityCooldown(InputType input, float fill);

    void SwitchAbilityButtonsBehaviour(InputType input, InputButtonBehaviour behaviour);

    void ChangeAbilityButtonSprite(InputType input, string sprite);

    /// <summary>The air-rush effect of a fall, by the body's speed in m/s.</summary>
    void RefreshAirEffect(float speed);
}
