using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>One item card of the level-up popup: picture, name and level.</summary>
public sealed class LevelUpRewardItem : Component
{
    public Image? ItemImage;
    public UIText? ItemName;
    public UIText? LvlText;
}
