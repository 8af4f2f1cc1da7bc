using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Common.Item;

/// <summary>A currency. Not a shop item: it is what shop items are priced in.</summary>
public class CurrencyInfo : IInfo
{
    [Required]
    public string currencyName = string.Empty;

    public string titleKey = string.Empty;
    public string icon = string.Empty;

    /// <summary>The picture used when the currency is shown as a reward.</summary>
    public string rewardIcon = string.Empty;

    public string TitleKey => titleKey;

    public string Icon => icon;

    public string RewardIcon => rewardIcon;

    public string GetName() => currencyName;
}
