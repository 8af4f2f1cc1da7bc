using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>The four arena screens on the scene canvas, built in code and closed, each with its controller beside it.</summary>
public static class ArenaScreensLayout
{
    private static readonly Color Back = new(0.06f, 0.07f, 0.12f, 0.94f);
    private static readonly Color Card = new(0.16f, 0.19f, 0.28f, 1f);
    private static readonly Color Gold = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Color Bar = new(0f, 0f, 0f, 0.5f);

    public static void Build(RectTransform canvas)
    {
        BuildRunStart(canvas);
        BuildRoundResult(canvas);
        BuildRank(canvas);
        BuildRunResult(canvas);
    }

    private static RectTransform Screen<TView, TController>(RectTransform canvas, string name, out TView view)
        where TView : Component, new() where TController : Component, new()
    {
        var root = PlaceholderUI.Node(name, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        PlaceholderUI.Panel(root, Back);
        view = root.SceneObject.AddComponent<TView>();
        root.SceneObject.AddComponent<TController>();
        root.SceneObject.SetActive(false);
        return root;
    }

    private static UIText Text(RectTransform parent, string name, Vector2 at, Vector2 size, string text, int fontSize, Color color) =>
        PlaceholderUI.Label(PlaceholderUI.Node(name, parent.Transform, at, size), text, fontSize, color);

    private static Image Picture(RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        var image = PlaceholderUI.Node(name, parent.Transform, at, size).SceneObject.AddComponent<Image>();
        image.Color = Gold;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static Image FillBar(RectTransform parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, at, size);
        var image = node.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.Color = color;
        return image;
    }

    private static Button Button(RectTransform parent, string name, string text, Vector2 at, Action click)
    {
        var button = PlaceholderUI.Button(parent, name, text, at);
        button.OnClick.AddListener(click);
        return button;
    }

    private static void BuildRunStart(RectTransform canvas)
    {
        var root = Screen<ArenaRunStartView, ArenaRunStartUiController>(canvas, "Arena Run Start View", out var view);
        Text(root, "Title", new Vector2(0, 260), new Vector2(1200, 100), "ARENA", 80, Gold);
        view.levelText = Text(root, "Level", new Vector2(0, 120), new Vector2(1000, 90), ArenaRunStartView.LvlText + 1, 64, Color.White);
        Button(root, "Continue Button", "CONTINUE", new Vector2(-260, -120), view.ContinueArenaButtonClick);
        Button(root, "Start Again Button", "START AGAIN", new Vector2(260, -120), view.StartBattleFromBeginning);
    }

    private static void BuildRoundResult(RectTransform canvas)
    {
        var root = Screen<ArenaRoundResultView, ArenaRoundResultUiController>(canvas, "Arena Round Result View", out var view);
        var result = PlaceholderUI.Node("Round Result Panel", root.Transform, Vector2.Zero, Vector2.Zero);
        result.StretchToParent();
        view.roundResultPanel = result.SceneObject;
        Text(result, "Title", new Vector2(0, 400), new Vector2(1200, 90), "ROUND COMPLETE", 72, Gold);
        view.roundCompleteText = Text(result, "Round Complete", new Vector2(0, 300), new Vector2(600, 90), "0", 80, Color.White);
        var barBack = PlaceholderUI.Node("Bar", result.Transform, new Vector2(0, 170), new Vector2(1000, 40));
        PlaceholderUI.Panel(barBack, Bar);
        view.oldProgressBar = FillBar(result, "Old Progress Bar", new Vector2(0, 170), new Vector2(1000, 40), new Color(0.5f, 0.5f, 0.5f, 1f));
        view.progressBar = FillBar(result, "Progress Bar", new Vector2(0, 170), new Vector2(1000, 40), Gold);
        view.progressText = Text(result, "Progress", new Vector2(0, 110), new Vector2(800, 60), "0 / 0", 40, Color.White);
        view.oldNextRewardSprite = Picture(result, "Old Next Reward", new Vector2(570, 170), new Vector2(80, 80));
        view.nextRewardSprite = Picture(result, "Next Reward", new Vector2(570, 170), new Vector2(80, 80));
        var scores = new ArenaScoresItem[3];
        for (var i = 0; i < scores.Length; i++)
        {
            var card = PlaceholderUI.Node("Score " + i, result.Transform, new Vector2(-420 + i * 420, -60), new Vector2(380, 180));
            PlaceholderUI.Panel(card, Card);
            var highlight = PlaceholderUI.Node("Highlight", card.Transform, new Vector2(0, -84), new Vector2(360, 10));
            PlaceholderUI.Panel(highlight, Gold);
            scores[i] = new ArenaScoresItem
            {
                RoundName = Text(card, "Round", new Vector2(0, 40), new Vector2(360, 60), string.Empty, 40, Color.White),
                Amount = Text(card, "Amount", new Vector2(0, -30), new Vector2(360, 70), "0", 56, Gold),
                Highlight = highlight.SceneObject,
            };
        }
        view.scoresItems = scores;
        Button(result, "Continue Button", "NEXT", new Vector2(-260, -330), view.ContinueArenaRunButton);
        Button(result, "Finish Run Button", "FINISH RUN", new Vector2(260, -330), view.FinishRunButton);

        var rewards = PlaceholderUI.Node("Get Reward Panel", root.Transform, Vector2.Zero, Vector2.Zero);
        rewards.StretchToParent();
        view.getRewardPanel = rewards.SceneObject;
        Text(rewards, "Title", new Vector2(0, 380), new Vector2(1200, 90), "PICK A REWARD", 72, Gold);
        var items = new ArenaRoundRewardsItem[3];
        for (var i = 0; i < items.Length; i++)
        {
            int index = i;
            var card = PlaceholderUI.Node("Reward " + i, rewards.Transform, new Vector2(-420 + i * 420, 80), new Vector2(380, 260));
            PlaceholderUI.Panel(card, Card);
            card.SceneObject.AddComponent<Button>().OnClick.AddListener(() => view.SelectItemButton(index));
            var highlight = PlaceholderUI.Node("Highlight", card.Transform, new Vector2(0, -124), new Vector2(360, 12));
            PlaceholderUI.Panel(highlight, Gold);
            highlight.SceneObject.SetActive(false);
            items[i] = new ArenaRoundRewardsItem
            {
                RewardName = Text(card, "Name", new Vector2(0, 50), new Vector2(360, 60), string.Empty, 40, Color.White),
                Amount = Text(card, "Amount", new Vector2(0, -30), new Vector2(360, 70), string.Empty, 56, Gold),
                Highlight = highlight.SceneObject,
                RewardSprite = Picture(card, "Reward Picture", new Vector2(0, 100), new Vector2(48, 48)),
            };
        }
        view.rewardsItems = items;
        view.getRewardButton = Button(rewards, "Get Reward Button", "GET (AD)", new Vector2(-260, -250), view.GetReward);
        Button(rewards, "Play Button", "PLAY", new Vector2(260, -250), view.PlayButton);
        rewards.SceneObject.SetActive(false);
    }

    private static void BuildRank(RectTransform canvas)
    {
        var root = Screen<ArenaRankView, ArenaRankUIController>(canvas, "Arena Rank View", out var view);
        root.SceneObject.AddComponent<Button>().OnClick.AddListener(view.Skip);
        Text(root, "Title", new Vector2(0, 420), new Vector2(1200, 90), "ARENA RATING", 72, Gold);
        var ranks = new List<RankItem>();
        for (var i = 0; i < 6; i++)
        {
            var card = PlaceholderUI.Node("Rank " + (i + 1), root.Transform, new Vector2(-750 + i * 300, 200), new Vector2(260, 200));
            PlaceholderUI.Panel(card, Card);
            var light = PlaceholderUI.Node("Light", card.Transform, new Vector2(0, 90), new Vector2(240, 14));
            PlaceholderUI.Panel(light, Gold);
            light.SceneObject.SetActive(false);
            var mark = Text(card, "Obtained", new Vector2(0, 40), new Vector2(240, 50), "GOT", 36, new Color(0.4f, 1f, 0.45f));
            mark.SceneObject.SetActive(false);
            ranks.Add(new RankItem
            {
                RewardLight = light.SceneObject,
                RewardObtainedMark = mark.SceneObject,
                RankRequire = Text(card, "Require", new Vector2(0, -40), new Vector2(240, 60), "0", 44, Color.White),
            });
        }
        view.rankItems = ranks;
        var barBack = PlaceholderUI.Node("Bar", root.Transform, new Vector2(0, 0), new Vector2(1200, 40));
        PlaceholderUI.Panel(barBack, Bar);
        view.progressBars = FillBar(root, "Progress Bar", new Vector2(0, 0), new Vector2(1200, 40), Gold);
        view.ratingValue = new ArenaViewTextHolder
        {
            previousScoreText = Text(root, "Previous", new Vector2(-300, -80), new Vector2(400, 70), string.Empty, 52, Color.White),
            earnedScoreText = Text(root, "Earned", new Vector2(0, -80), new Vector2(400, 70), string.Empty, 52, Color.White),
            nextTresholdText = Text(root, "Threshold", new Vector2(300, -80), new Vector2(400, 70), string.Empty, 52, Color.White),
        };
        view.ratingValue.earnedScoreText.RichText = true;
        view.doublePointsButton = Button(root, "Double Button", "x2 (AD)", new Vector2(-260, -300), view.DoubleButton);
        Button(root, "Exit Button", "EXIT", new Vector2(260, -300), view.ExitButton);
    }

    private static void BuildRunResult(RectTransform canvas)
    {
        var root = Screen<ArenaRunResultView, ArenaRunResultUiController>(canvas, "Arena Run Result View", out var view);
        Text(root, "Title", new Vector2(0, 300), new Vector2(1200, 90), "RUN RESULT", 72, Gold);
        view.timeBonusValueText = Text(root, "Time", new Vector2(-250, 150), new Vector2(400, 70), "0:00", 52, Color.White);
        view.timeBonusRatingText = Text(root, "Time Rating", new Vector2(250, 150), new Vector2(400, 70), "0", 52, Gold);
        view.waveBonusValueText = Text(root, "Waves", new Vector2(-250, 50), new Vector2(400, 70), "0", 52, Color.White);
        view.waveBonusRatingText = Text(root, "Waves Rating", new Vector2(250, 50), new Vector2(400, 70), "0", 52, Gold);
        view.totalText = Text(root, "Total", new Vector2(0, -70), new Vector2(600, 80), "0", 64, Gold);
        Button(root, "OK Button", "OK", new Vector2(0, -250), view.OkButton);
    }
}
