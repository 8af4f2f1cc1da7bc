/*
 * Shows a health value on a slider and switches two scene objects by the share of the maximum that
 * is left. A reference that is null is skipped, and without a slider UpdateMedkitButtonState has
 * no stored value to work from.
 */
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>A team mate's health bar with a med-kit button and a low-health warning.</summary>
public sealed class TeamMateHPBarController : Component
{
    public float precentHpForHeal = 0.6f;
    public float precentHpForLowHpPanel = 0.3f;
    public SceneObject? medKitButton;
    public SceneObject? lowHPPanel;
    public Slider? hpSlider;

    public void SetSliderValue(float value, float maximum)
    {
        if (hpSlider is not null)
        {
            hpSlider.MaxValue = maximum;
            hpSlider.Value = value;
        }
        // A maximum of zero or less gives a share of 0, which turns both objects on. With the
        // default limits, 50 of 100 gives 0.5: the button shows (at most 0.6) and the panel stays
        // hidden (above 0.3).
        float share = maximum > 0f ? value / maximum : 0f;
        Set(medKitButton, share <= precentHpForHeal);
        Set(lowHPPanel, share <= precentHpForLowHpPanel);
    }

    public void UpdateMedkitButtonState()
    {
        if (hpSlider is not null) SetSliderValue(hpSlider.Value, hpSlider.MaxValue);
    }

    public void SetMedKitButtonState(bool state)
    {
        Set(medKitButton, state);
        Set(lowHPPanel, state);
    }

    private static void Set(SceneObject? obj, bool value)
    {
        // SetActive is called only on a real change, so repeated updates with the same result do
        // nothing.
        if (obj is not null && obj.ActiveSelf != value) obj.SetActive(value);
    }
}
