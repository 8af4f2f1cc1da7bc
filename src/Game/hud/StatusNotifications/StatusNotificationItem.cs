using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>One status icon of the HUD: background, symbol and a fill slider.</summary>
public sealed class StatusNotificationItem : Component
{
    public Image? itemBackgroundImage;
    public Image? itemIconImage;
    public Image? itemSliderImage;

    private SituationType itemSituationType;

    public float SliderValue => itemSliderImage?.FillAmount ?? 0f;

    public void SetItemSettings(SituationType situationType, Sprite? background, Sprite? icon, float sliderValue)
    {
        itemSituationType = situationType;
        if (itemBackgroundImage is not null)
        {
            itemBackgroundImage.Sprite = background;
            itemBackgroundImage.Enabled = background is not null;
        }
        if (itemIconImage is not null)
        {
            itemIconImage.Sprite = icon;
            itemIconImage.Enabled = icon is not null;
        }
        UpdateSliderValue(sliderValue);
    }

    public void UpdateSliderValue(float sliderValue)
    {
        if (itemSliderImage is not null) itemSliderImage.FillAmount = sliderValue;
    }

    public SituationType GetItemSituationType() => itemSituationType;
}
