using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;

namespace Brivok.Ulvar.Mission;

/// <summary>The in-mission HUD's controls shared by every mode: ability buttons, the weapon strip's decisions and the shop actions.</summary>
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

    /// <summary>Whether a press on the weapon strip may open or drag it now.</summary>
    bool CanOpenWeaponSelectors() => true;

    /// <summary>The strip's images show the weapons around the current one.</summary>
    void RepaintScrollableSelector()
    {
    }

    /// <summary>A drag passed half a pitch: the previous weapon for a rightward drag, else the next.</summary>
    void ScrollableSelectorSwitch(bool right)
    {
    }

    void SetShootButtonState(bool enabled)
    {
    }

    void OpenShopOnEquippedWeapon()
    {
    }

    void OpenShopOnBuyItem(string itemName)
    {
    }

    void OpenBuyAmmoDialog()
    {
    }

    void ToggleRemoveAggression(bool on)
    {
    }

    void OpenBribeDialog()
    {
    }

    void OpenAdsPanel()
    {
    }

    void CloseAdsPanel()
    {
    }

    void WatchAdsForLevelUp()
    {
    }

    void DropTimerTo5Sec()
    {
    }

    /// <summary>A target mark record was created; the HUD shows an object for it.</summary>
    void AddTargetMark(TargetMarkContainer container)
    {
    }

    void RemoveTargetMark(TargetMarkContainer container)
    {
    }

    /// <summary>Places the main quest mark at a screen point with its distance in metres.</summary>
    void SetMarkPosition(System.Numerics.Vector3 screenPoint, int distance)
    {
    }

    /// <summary>Hides the main quest mark.</summary>
    void ClearMark()
    {
    }
}
