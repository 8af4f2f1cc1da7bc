namespace Brivok.Ulvar.Global.Shop;

/// <summary>One stat bar: the item's value against the best of its category.</summary>
public sealed class StatViewValues
{
    public StatViewValues(float currentValue, float maxValue, string localizedString, string icon)
    {
        CurrentValue = currentValue;
        MaxValue = maxValue;
        LocalizedString = localizedString;
        Icon = icon;
    }

    public float CurrentValue;
    public float MaxValue;
    /// <summary>The stat's translated title.</summary>
    public string LocalizedString;
    /// <summary>Asset name of the stat's small icon.</summary>
    public string Icon;
}
