using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Localization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The star rating of a won quest, above the quest result; closing it without rewards closes the result too.</summary>
public sealed class GameStarsView : BaseView, IGameStarsView
{
    [Inject] private IGameStarsUIController? controller = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IQuestRewardView? questRewardView = null;

    public UIText? scoreText;
    public List<StarObject> starObjects = [];
    public SceneObject? heroWin;
    public RawImage? playerImage;
    public UIText? questNameText;

    private StarsRewardContainer? starsRewardContainer;

    public int StarCount => starObjects.Count;

    public override IUIController? GetCurrentController() => controller;

    public override ViewType GetViewType() => ViewType.PopUp;

    public void Open(StarsRewardContainer container)
    {
        SetPlayerPicture();
        if (controller is not null)
        {
            controller.Score = container.QuestScore;
            controller.ActivateStars = container.Stars;
            controller.IsTimerQuest = container.IsTimerQuest;
        }
        starsRewardContainer = container;
        controller?.SetStarsRewardContainer(container);
        // The run's quest is already over when the screen opens, so its title travels in the record.
        if (questNameText is not null) questNameText.Value = localizationManager?.Translate(container.QuestName) is { Length: > 0 } title ? title : container.QuestName;
        base.Open();
    }

    public override void Open() => Open(starsRewardContainer ?? new StarsRewardContainer());

    private void SetPlayerPicture()
    {
        if (controller is not null && controller.TryGetPlayerPreviewTexture(out var texture))
        {
            if (playerImage is not null)
            {
                playerImage.Texture = texture;
                playerImage.SceneObject.SetActive(true);
            }
            heroWin?.SetActive(false);
            return;
        }
        playerImage?.SceneObject.SetActive(false);
        heroWin?.SetActive(true);
    }

    public override void Close()
    {
        if (starsRewardContainer is not null && starsRewardContainer.QuestRewards.Count < 1) questRewardView?.Close();
        base.Close();
    }

    public void ShowResult(int score, IReadOnlyList<int> allStarsScore, bool isTimerQuest)
    {
        for (int i = 0; i < allStarsScore.Count && i < starObjects.Count; i++)
            if (starObjects[i].StarTimer is { } timer) timer.Value = Format(allStarsScore[i], isTimerQuest);
        if (scoreText is not null) scoreText.Value = Format(score, isTimerQuest);
    }

    /// <summary>A plain number, or minutes and seconds "{0:00}:{1:00}" with whole hours dropped.</summary>
    public static string Format(int value, bool isTimerQuest)
    {
        if (!isTimerQuest) return value.ToString(CultureInfo.InvariantCulture);
        var time = TimeSpan.FromSeconds(value);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time.Minutes, time.Seconds);
    }

    public void SetActiveResultStar(int starNumber, bool value)
    {
        if (starNumber < 0 || starNumber >= starObjects.Count) return;
        var star = starObjects[starNumber];
        if (star.AcitiveStarObject is not null && star.AcitiveStarObject.ActiveSelf != value) star.AcitiveStarObject.SetActive(value);
        ToggleIlluminationRowStars(starNumber, value);
    }

    public void ToggleIlluminationRowStars(int row, bool value)
    {
        if (row < 0 || row >= starObjects.Count) return;
        foreach (var glow in starObjects[row].IlluminatParticles)
            if (glow.ActiveSelf != value) glow.SetActive(value);
    }

    /// <summary>Whether the star's glow plays.</summary>
    public bool IsGlowing(int row) => row >= 0 && row < starObjects.Count && starObjects[row].IlluminatParticles.Any(p => p.ActiveSelf);

    public bool IsLit(int row) => row >= 0 && row < starObjects.Count && starObjects[row].AcitiveStarObject is { ActiveSelf: true };
}
