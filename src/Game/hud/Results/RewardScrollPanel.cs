using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The quest result's reward page: its titles and its row of cells.</summary>
public sealed class RewardScrollPanel : Behaviour
{
    public SceneObject? rewardTitles;
    public SceneObject? rewardPanel;

    public void ToggleVisible(bool isVisible)
    {
        SceneObject.SetActive(isVisible);
        rewardTitles?.SetActive(isVisible);
        rewardPanel?.SetActive(isVisible);
    }
}
