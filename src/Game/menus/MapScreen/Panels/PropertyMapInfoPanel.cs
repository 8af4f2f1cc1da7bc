using System.Globalization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Property;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;
using Brivok.Ulvar.Global.TimeManager;

namespace Brivok.Ulvar.Global.MapScreen.Panels;

/// <summary>A property's card: income, period, price, and the time to its next collection.</summary>
public sealed class PropertyMapInfoPanel : BaseMapInfoPanel
{
    public UIText? incomeText;
    public UIText? periodText;
    public SceneObject? collectButton;
    public Button? adsHelpButton;
    public SceneObject? adsHelpPanel;
    public Color availableCollectColor = new(0.22f, 0.72f, 0.38f, 1f);
    public Color disableCollectColor = new(0.6f, 0.63f, 0.7f, 1f);
    public Sprite? openAdsHelpSprite;
    public Sprite? closeAdsHelpSprite;
    public UIText? priceText;
    public SceneObject? buySubPanel;
    public SceneObject? collectSubPanel;

    /// <summary>The time to the next collection; it counts only for a bought property.</summary>
    public PropertyIncomeTimer timer = new();

    /// <summary>The device clock; the income runs on it.</summary>
    public Func<DateTime> Now = MachineClock.LocalNow;

    public override void Init()
    {
        base.Init();
        if (adsHelpButton is null) return;
        adsHelpButton.OnClick.RemoveAllListeners();
        adsHelpButton.OnClick.AddListener(AdsHelpButtonClick);
    }

    public override void RepaintPanel(IBaseMapInfo info)
    {
        base.RepaintPanel(info);
        if (info is not PropertyMapInfo p) return;
        if (incomeText is not null) incomeText.Value = p.Income.ToString(CultureInfo.InvariantCulture);
        if (periodText is not null) periodText.Value = p.Period.ToString(CultureInfo.InvariantCulture);
        Show(buySubPanel, !p.IsBought);
        Show(collectSubPanel, p.IsBought);
        var left = p.IsBought ? p.LastCollectTime - Now() + TimeSpan.FromHours(p.Period) : TimeSpan.FromHours(p.Period);
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        timer.SetTimerParameters(left, p.IsBought);
        if (priceText is not null) priceText.Value = p.Price.ToString(CultureInfo.InvariantCulture);
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        ToggleAdsHelpPanel(false);
    }

    public void ToggleAdsHelpPanel(bool status)
    {
        Show(adsHelpPanel, status);
        if (adsHelpButton?.SceneObject.GetComponent<Image>() is { } image) image.Sprite = status ? closeAdsHelpSprite : openAdsHelpSprite;
    }

    public void AdsHelpButtonClick() => ToggleAdsHelpPanel(!(adsHelpPanel?.ActiveSelf ?? false));

    public Color GetAvailableCollectColor() => availableCollectColor;
}
