using System.Globalization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>One counter's row: icon, upper-case title and the value, or the favourite's name for a favourites row.</summary>
public sealed class GameStatisticsViewPanel : Behaviour
{
    public const string NoValue = "-";

    public Image? icon;
    public Button? button;
    public UIText? achievementNameText;
    public UIText? rateText;

    private GameStatisticsItemInfo? info;

    public GameStatisticsItemInfo? Info => info;

    public void Init(GameStatisticsItemInfo item)
    {
        info = item;
        UpdateName();
        if (icon is not null && item.Icon is not null) icon.Sprite = item.Icon;
        button?.OnClick.RemoveAllListeners();
        UpdateInfo();
    }

    public void UpdateName()
    {
        if (info is not null && achievementNameText is not null) achievementNameText.Value = info.Title.ToUpperInvariant();
    }

    public void SetRates(Dictionary<string, float> rates, Dictionary<string, string> descriptions)
    {
        if (info is null) return;
        info.Rates = rates;
        info.Descriptions = descriptions;
    }

    public void UpdateInfo()
    {
        if (info is null || rateText is null) return;
        rateText.Value = info.MultiValue ? Favourite(info) : Simple(info);
    }

    private static string Simple(GameStatisticsItemInfo item)
    {
        var value = ((int)item.Rate).ToString(CultureInfo.InvariantCulture);
        return item.Total >= 1 ? value + "/" + item.Total.ToString(CultureInfo.InvariantCulture) : value;
    }

    private static string Favourite(GameStatisticsItemInfo item)
    {
        if (item.Rates is null || item.Rates.Count == 0) return NoValue;
        string key = string.Empty;
        float best = 0f;
        foreach (var (id, count) in item.Rates)
        {
            if (count <= best) continue;
            best = count;
            key = id;
        }
        if (key.Length > 0 && item.Descriptions.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text)) return text;
        int slash = key.LastIndexOf('/');
        return slash < 0 ? key : key[(slash + 1)..];
    }
}
