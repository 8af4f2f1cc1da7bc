using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The result panels' widgets on the scene canvas, drawn from shapes: the reward popup, the quest result and the star screen.</summary>
public static class ResultPanelsLayout
{
    public const string QuestRewardName = "Quest Reward View";
    public const string StarsName = "Game Stars View";
    public const int StarCount = 3;

    private static readonly Color Box = new(0.1f, 0.12f, 0.17f, 0.97f);
    private static readonly Color Cell = new(0.13f, 0.15f, 0.21f, 0.96f);
    private static readonly Color BonusCell = new(0.35f, 0.22f, 0.5f, 0.96f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);

    /// <summary>Builds the three panels, closed, as the last children of the canvas: the star screen above the quest result.</summary>
    public static void Build(RectTransform canvas)
    {
        var reward = RewardPopupLayout.Build<GameRewardView>(canvas);
        var box = reward.Transform.Find("Box")!.GetComponent<RectTransform>()!;
        var ads = PlaceholderUI.Button(box, "Ads Button", "REWARD X2", new Vector2(0, -220));
        ads.OnClick.AddListener(reward.DoubleRewardClick);
        reward.adsButton = ads.SceneObject;
        ads.SceneObject.SetActive(false);
        BuildQuestReward(canvas);
        BuildStars(canvas);
    }

    private static RectTransform Backdrop(RectTransform canvas, string name)
    {
        var root = PlaceholderUI.Node(name, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        return root;
    }

    private static UIText Text(Transform parent, string name, Vector2 at, Vector2 size, string text, int fontSize, Color colour) =>
        PlaceholderUI.Label(PlaceholderUI.Node(name, parent, at, size), text, fontSize, colour);

    private static SceneObject Hero(Transform parent, string name, Color colour)
    {
        var hero = PlaceholderUI.Node(name, parent, Vector2.Zero, new Vector2(260, 360));
        var body = PlaceholderUI.Node("Body", hero.Transform, new Vector2(0, -60), new Vector2(150, 220));
        PlaceholderUI.Panel(body, colour).RaycastTarget = false;
        var head = PlaceholderUI.Node("Head", hero.Transform, new Vector2(0, 110), new Vector2(100, 100));
        var headImage = head.SceneObject.AddComponent<Image>();
        headImage.Sprite = Sprite.Rounded(50);
        headImage.Color = colour;
        headImage.RaycastTarget = false;
        hero.SceneObject.SetActive(false);
        return hero.SceneObject;
    }

    private static void BuildQuestReward(RectTransform canvas)
    {
        var root = Backdrop(canvas, QuestRewardName);
        var view = root.SceneObject.AddComponent<QuestRewardView>();
        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(1300, 760));
        view.background = PlaceholderUI.Panel(box, Box);
        view.winBackground = view.background.Sprite;
        view.loseBackground = view.background.Sprite;

        // The player picture moves between the two pages' anchors.
        var firstRoot = PlaceholderUI.Node("First Player Root", box.Transform, new Vector2(-380, -40), new Vector2(300, 400));
        var secondRoot = PlaceholderUI.Node("Second Player Root", box.Transform, new Vector2(-470, -60), new Vector2(300, 400));
        var picture = PlaceholderUI.Node("Player Icon", firstRoot.Transform, Vector2.Zero, new Vector2(300, 400));
        view.playerIconChild = picture.SceneObject;
        view.firstPlayerRoot = firstRoot.Transform;
        view.secondPlayerRoot = secondRoot.Transform;
        var raw = PlaceholderUI.Node("Player Image", picture.Transform, Vector2.Zero, new Vector2(300, 400));
        view.playerImage = raw.SceneObject.AddComponent<RawImage>();
        raw.SceneObject.SetActive(false);
        view.heroWin = Hero(picture.Transform, "Hero Win", new Color(0.3f, 0.75f, 1f));
        view.heroLose = Hero(picture.Transform, "Hero Lose", new Color(0.55f, 0.55f, 0.6f));

        var end = PlaceholderUI.Node("Quest End Panel", box.Transform, Vector2.Zero, new Vector2(1300, 760));
        view.questEndPanel = end.SceneObject;
        view.questEndTitle = Text(end.Transform, "Title", new Vector2(160, 220), new Vector2(800, 110), string.Empty, 84, Color.White);
        view.descriptionTitle = Text(end.Transform, "Description", new Vector2(160, 90), new Vector2(800, 80), string.Empty, 44, Color.White);
        var next = PlaceholderUI.Button(end, "Continue Button", "CONTINUE", new Vector2(160, -220));
        next.OnClick.AddListener(view.ContinueClick);
        view.continueButton = next.SceneObject;
        var fail = PlaceholderUI.Node("Fail Buttons", end.Transform, new Vector2(160, -220), new Vector2(700, 120));
        view.failButtons = fail.SceneObject.AddComponent<FailButtonsHolder>();
        var cancel = PlaceholderUI.Button(fail, "Cancel Button", "CANCEL", new Vector2(-180, 0));
        cancel.OnClick.AddListener(view.Close);
        var restart = PlaceholderUI.Button(fail, "Restart Button", "RESTART", new Vector2(180, 0));
        restart.OnClick.AddListener(view.RestartClick);
        view.failButtons.cancelButton = cancel.SceneObject;
        view.failButtons.restartButton = restart.SceneObject;

        var page = PlaceholderUI.Node("Reward Scroll Panel", box.Transform, Vector2.Zero, new Vector2(1300, 760));
        view.rewardScrollPanel = page.SceneObject.AddComponent<RewardScrollPanel>();
        var titles = PlaceholderUI.Node("Reward Titles", page.Transform, new Vector2(140, 280), new Vector2(900, 100));
        view.defaultTitle = Text(titles.Transform, "Default Title", Vector2.Zero, new Vector2(900, 90), "REWARD", 64, Color.White);
        view.customTitle = Text(titles.Transform, "Custom Title", Vector2.Zero, new Vector2(900, 90), string.Empty, 64, Color.White);
        view.customTitle.SceneObject.SetActive(false);
        view.rewardScrollPanel.rewardTitles = titles.SceneObject;
        var panel = PlaceholderUI.Node("Reward Panel", page.Transform, new Vector2(140, 20), new Vector2(860, 280));
        view.rewardScrollPanel.rewardPanel = panel.SceneObject;
        var content = PlaceholderUI.Node("Content", panel.Transform, Vector2.Zero, new Vector2(860, 260));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        view.contentHolder = content;
        view.itemTemplate = CellTemplate();
        var ads = PlaceholderUI.Button(page, "Ads Button", "REWARD X2", new Vector2(-130, -250));
        ads.OnClick.AddListener(view.DoubleRewardClick);
        view.adsButton = ads.SceneObject;
        view.doubleRewardsText = ads.SceneObject.GetComponentInChildren<UIText>();
        ads.SceneObject.SetActive(false);
        var accept = PlaceholderUI.Button(page, "Accept Button", "ACCEPT", new Vector2(330, -250));
        accept.OnClick.AddListener(view.AcceptClick);
        page.SceneObject.SetActive(false);

        root.SceneObject.SetActive(false);
    }

    /// <summary>The quest cell: a card, its icon and "X N", a bonus ribbon, fading in as a whole.</summary>
    private static QuestRewardItemView CellTemplate()
    {
        var template = SceneObject.CreateTemplate("Quest Reward Item");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = RewardPopupLayout.CellSize;
        template.AddComponent<LayoutElement>().PreferredWidth = RewardPopupLayout.CellSize.X;
        var cell = template.AddComponent<QuestRewardItemView>();
        cell.rootCanvasGroup = template.AddComponent<CanvasGroup>();
        cell.background = PlaceholderUI.Panel(rect, Cell);
        cell.usualSprite = cell.background.Sprite;
        cell.bonusSprite = cell.background.Sprite;
        var icon = PlaceholderUI.Node("Icon", template.Transform, new Vector2(0, 25), new Vector2(120, 120));
        cell.icon = icon.SceneObject.AddComponent<Image>();
        cell.icon.Color = Gold;
        cell.amountText = Text(template.Transform, "Amount", new Vector2(0, -75), new Vector2(200, 60), string.Empty, 44, Color.White);
        var bonus = PlaceholderUI.Node("Bonus", template.Transform, new Vector2(0, 95), new Vector2(160, 36));
        PlaceholderUI.Panel(bonus, BonusCell).RaycastTarget = false;
        Text(bonus.Transform, "Text", Vector2.Zero, new Vector2(150, 32), "BONUS", 24, Color.White);
        cell.bonusLabel = bonus.SceneObject;
        var glow = PlaceholderUI.Node("Bonus Glow", template.Transform, Vector2.Zero, RewardPopupLayout.CellSize + new Vector2(16, 16));
        PlaceholderUI.Panel(glow, new Color(0.8f, 0.5f, 1f, 0.25f)).RaycastTarget = false;
        glow.Transform.SetAsFirstSibling();
        cell.bonusParticles = glow.SceneObject;
        return cell;
    }

    private static void BuildStars(RectTransform canvas)
    {
        var root = Backdrop(canvas, StarsName);
        var view = root.SceneObject.AddComponent<GameStarsView>();
        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(1100, 700));
        PlaceholderUI.Panel(box, Box);
        view.questNameText = Text(box.Transform, "Quest Name", new Vector2(0, 280), new Vector2(1000, 80), string.Empty, 52, Color.White);
        var picture = PlaceholderUI.Node("Player", box.Transform, new Vector2(-380, -60), new Vector2(300, 400));
        var raw = PlaceholderUI.Node("Player Image", picture.Transform, Vector2.Zero, new Vector2(300, 400));
        view.playerImage = raw.SceneObject.AddComponent<RawImage>();
        raw.SceneObject.SetActive(false);
        view.heroWin = Hero(picture.Transform, "Hero Win", new Color(0.3f, 0.75f, 1f));
        for (int i = 0; i < StarCount; i++)
        {
            var slot = PlaceholderUI.Node("Star " + (i + 1), box.Transform, new Vector2(-20 + i * 190, 110), new Vector2(150, 150));
            var dark = slot.SceneObject.AddComponent<Image>();
            dark.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            dark.Color = new Color(0.25f, 0.27f, 0.32f);
            var glow = PlaceholderUI.Node("Glow", slot.Transform, Vector2.Zero, new Vector2(190, 190));
            var glowImage = glow.SceneObject.AddComponent<Image>();
            glowImage.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            glowImage.Color = new Color(1f, 0.9f, 0.4f, 0.35f);
            glow.SceneObject.SetActive(false);
            var lit = PlaceholderUI.Node("Lit", slot.Transform, Vector2.Zero, new Vector2(150, 150));
            var litImage = lit.SceneObject.AddComponent<Image>();
            litImage.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            litImage.Color = Gold;
            lit.SceneObject.SetActive(false);
            view.starObjects.Add(new StarObject
            {
                AcitiveStarObject = lit.SceneObject,
                StarTimer = Text(slot.Transform, "Threshold", new Vector2(0, -110), new Vector2(180, 50), "0", 36, Color.White),
                IlluminatParticles = [glow.SceneObject],
            });
        }
        Text(box.Transform, "Score Title", new Vector2(170, -100), new Vector2(500, 60), "SCORE", 40, Color.White);
        view.scoreText = Text(box.Transform, "Score", new Vector2(170, -170), new Vector2(500, 80), "0", 64, Gold);
        var close = PlaceholderUI.Button(box, "Close Button", "CONTINUE", new Vector2(170, -280));
        close.OnClick.AddListener(view.Close);
        root.SceneObject.SetActive(false);
    }
}
