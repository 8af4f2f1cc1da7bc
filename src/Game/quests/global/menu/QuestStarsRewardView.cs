using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>One star level of a star quest: reached or not, the score or time it needs, its reward.</summary>
public sealed class QuestStarsRewardView : Behaviour
{
    public SceneObject? reachedStar;
    public SceneObject? unreachedStar;
    public UIText? rewardTimeText;
    public UIText? rewardCountText;
    public Image? currencyImage;

    public string CurrencyPicture { get; private set; } = string.Empty;

    public bool StarShown => reachedStar?.ActiveSelf == true;

    public void Init(bool starsActive, string rewardTime, int rewardCount, string currencySprite)
    {
        reachedStar?.SetActive(starsActive);
        unreachedStar?.SetActive(!starsActive);
        if (rewardTimeText is not null) rewardTimeText.Value = rewardTime;
        if (rewardCountText is not null) rewardCountText.Value = "+" + rewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CurrencyPicture = currencySprite ?? string.Empty;
        if (currencyImage is not null) currencyImage.Sprite = QuestPictures.Of(CurrencyPicture);
    }
}
