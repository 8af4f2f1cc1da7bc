using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>One reward row of a quest panel: picture and count, with a shine until the quest is completed.</summary>
public sealed class QuestRewardContainer : Behaviour
{
    public Image? rewardImage;
    public UIText? rewardCountText;

    /// <summary>The colour-shine effect; it runs while enabled.</summary>
    public Behaviour? shine;
    public SceneObject? checkMark;
    public Color normalSpriteColor = Color.White;
    public Color completedSpriteColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The picture's name, as the reward preview gave it.</summary>
    public string Picture { get; private set; } = string.Empty;

    public void Init(string rewardSprite, int rewardCount, bool questCompleted)
    {
        SceneObject.SetActive(true);
        Picture = rewardSprite ?? string.Empty;
        if (rewardImage is not null)
        {
            rewardImage.Sprite = QuestPictures.Of(Picture);
            rewardImage.Color = questCompleted ? completedSpriteColor : normalSpriteColor;
        }
        if (rewardCountText is not null) rewardCountText.Value = rewardCount == 1 ? string.Empty : "+" + rewardCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (shine is not null) shine.Enabled = !questCompleted;
        checkMark?.SetActive(questCompleted);
    }
}
