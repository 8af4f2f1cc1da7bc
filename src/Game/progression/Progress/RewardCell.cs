using Brivok.Ulvar.Global.DailyRewards;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One row of a day cell.</summary>
public struct RewardCell
{
    public Image? Background;
    public Image? AcceptMark;
    public Image? RewardImage;
    public UIText? RewardText;
    public SceneObject? MaskItem;
    public Image? LightningItem;
    public Image? Abris;
}

/// <summary>The colours of one row type in each day state.</summary>
public sealed class CellColors
{
    public DailyRewardType RewardType;
    public Color AcceptedColor = new(0.16f, 0.3f, 0.2f, 0.96f);
    public Color CurrentDayColor = new(0.45f, 0.35f, 0.1f, 0.96f);
    public Color FutureDayColor = new(0.13f, 0.15f, 0.21f, 0.96f);
    public Color LightningCurrentDayColor = new(1f, 0.78f, 0.25f);
    public Color LightningFutureDayColor = new(0.3f, 0.32f, 0.38f);
    public Color LightningAcceptedColor = new(0.22f, 0.72f, 0.38f);
    public Color AbrisCurrentDayColor = new(1f, 0.78f, 0.25f);
    public Color AbrisFutureDayColor = new(0.3f, 0.32f, 0.38f, 0f);
    public Color AbrisAcceptedColor = new(0.22f, 0.72f, 0.38f, 0f);
}
