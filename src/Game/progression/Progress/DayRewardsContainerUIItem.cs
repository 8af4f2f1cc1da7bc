using System.Globalization;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One day of the reward strip: its number, the free and the premium row, and its marks.</summary>
public sealed class DayRewardsContainerUIItem : Behaviour
{
    private static readonly Sprite RewardSprite = Sprite.FromIcon(SpriteIcon.Star);

    public UIText? dayText;
    public SceneObject? acceptedMark;
    public SceneObject? notAcceptedBackground;
    public SceneObject? currentDayBackground;
    public RewardCell baseCell;
    public RewardCell premiumCell;
    public List<CellColors> colors = [];
    public Sprite? acceptIcon;
    public Sprite? blockIcon;

    public RewardDayState State { get; private set; }

    /// <summary>The row's amount text, for the row type.</summary>
    public string AmountText(DailyRewardType type) => (type == DailyRewardType.Free ? baseCell : premiumCell).RewardText?.Value ?? string.Empty;

    public void SetUpView(RewardItem? item, DailyRewardType rowType, RewardDayState state, int dayIndex, bool lastDay, string dayWord)
    {
        State = state;
        if (dayText is not null) dayText.Value = dayWord + " " + (dayIndex + 1).ToString(CultureInfo.InvariantCulture);
        acceptedMark?.SetActive(false);
        notAcceptedBackground?.SetActive(false);
        currentDayBackground?.SetActive(false);
        if (state == RewardDayState.Current)
        {
            notAcceptedBackground?.SetActive(true);
            currentDayBackground?.SetActive(true);
        }
        else if (state == RewardDayState.Accepted)
        {
            acceptedMark?.SetActive(true);
            currentDayBackground?.SetActive(true);
        }
        var cell = rowType == DailyRewardType.Free ? baseCell : premiumCell;
        if (cell.RewardImage is not null) cell.RewardImage.Sprite = item is null || string.IsNullOrEmpty(item.Icon) ? null : RewardSprite;
        if (cell.RewardText is not null) cell.RewardText.Value = item is null ? string.Empty : "x" + item.Amount.ToString("0", CultureInfo.InvariantCulture);
        cell.MaskItem?.SetActive(lastDay);
        CellColors? palette = colors.Find(c => c.RewardType == rowType);
        if (palette is null) return;
        var (day, lightning, abris) = state switch
        {
            RewardDayState.Current => (palette.CurrentDayColor, palette.LightningCurrentDayColor, palette.AbrisCurrentDayColor),
            RewardDayState.Future => (palette.FutureDayColor, palette.LightningFutureDayColor, palette.AbrisFutureDayColor),
            _ => (palette.AcceptedColor, palette.LightningAcceptedColor, palette.AbrisAcceptedColor),
        };
        if (state != RewardDayState.Current && cell.AcceptMark is { } mark)
        {
            mark.SceneObject.SetActive(true);
            mark.Sprite = state == RewardDayState.Future ? blockIcon : acceptIcon;
        }
        if (cell.Background is not null) cell.Background.Color = day;
        if (cell.LightningItem is not null) cell.LightningItem.Color = lightning;
        if (cell.Abris is not null) cell.Abris.Color = abris;
    }
}
