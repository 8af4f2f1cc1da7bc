using System.Numerics;
using Brivok.Ulvar.Global.Gambles.WheelOfFortune;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles.ThimblesPanel;

/// <summary>
/// The thimbles screen, built in code: the host's live render at the top, the ladder strip under it, the five boxes on
/// their pads, the buttons of a game; and the host's stage far below the city with its camera and spot light.
/// </summary>
public static class ThimblesLayout
{
    public const string ObjectName = "Thimbles View";
    public const string PromptName = "Thimbles Prompt";
    public const float BoxSpacing = 230f;
    public const float BoxRowY = -170f;
    public const int LadderSteps = 15;

    /// <summary>Far below the city and away from the other stages, where nothing else is drawn.</summary>
    public static readonly Vector3 StagePosition = new(60f, -400f, 0f);

    // The host's gestures: an invitation while a game can be played, head-scratching while it cannot.
    private const string EmotionsJson = """
    { "Name": "NpcEmotions", "Parameters": [ { "Name": "StartInvite", "Type": "Trigger" }, { "Name": "StartScratches", "Type": "Trigger" } ],
      "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [ { "Name": "Invite" }, { "Name": "scratches" } ] } } ] }
    """;

    private static readonly Color Felt = new(0.08f, 0.06f, 0.14f, 0.94f);

    /// <summary>Builds the screen, closed, on the canvas, and the host's stage, hidden.</summary>
    public static ThimblesView Build(RectTransform canvas, ThimbleGameDatabase database)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<ThimblesView>();
        var controller = root.SceneObject.AddComponent<ThimblesUIController>();
        controller.Configure(database);
        var felt = root.SceneObject.AddComponent<Image>();
        felt.Color = Felt;
        view.boxesBackgroundImage = felt;

        var render = PlaceholderUI.Node("Host Render", root.Transform, new Vector2(0, 230), new Vector2(340, 340));
        view.renderedImage = render.SceneObject.AddComponent<RawImage>();
        view.renderedImage.Enabled = false;
        var replica = PlaceholderUI.Node("Host Line", root.Transform, new Vector2(0, 30), new Vector2(1100, 70));
        view.nonInternetReplicaText = PlaceholderUI.Label(replica, string.Empty, 40, Color.White);
        replica.SceneObject.SetActive(false);

        BuildStrip(root, view, database.secondConsecutiveRewards.Count(r => r.Unique));
        BuildBoxes(root, view);

        var chose = PlaceholderUI.Node("Choose Label", root.Transform, new Vector2(0, 30), new Vector2(900, 70));
        PlaceholderUI.Label(chose, "CHOOSE A BOX", 52, new Color(1f, 0.85f, 0.2f));
        view.choseBoxLabel = chose.SceneObject;
        chose.SceneObject.SetActive(false);

        var blocker = PlaceholderUI.Node("Blocker", root.Transform, new Vector2(0, BoxRowY), new Vector2(1250, 300));
        blocker.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        view.blockerPanel = blocker.SceneObject;
        blocker.SceneObject.SetActive(false);

        view.goButton = PlaceholderUI.Button(root, "Thimbles/Go", "GO", new Vector2(0, -400));
        view.claimRewardButton = PlaceholderUI.Button(root, "Thimbles/Claim", "CLAIM", new Vector2(-240, -400));
        view.doubleRewardButton = PlaceholderUI.Button(root, "Thimbles/Double", "x2", new Vector2(240, -400));
        view.buttonAgainGame = PlaceholderUI.Button(root, "Thimbles/Again", "PLAY AGAIN", new Vector2(240, -400));
        view.retryButton = PlaceholderUI.Button(root, "Thimbles/Retry", "RETRY", new Vector2(-240, -400));
        view.closeButton = PlaceholderUI.Button(root, "Thimbles/Close", "CLOSE", new Vector2(240, -400));
        foreach (var b in new[] { view.claimRewardButton, view.doubleRewardButton, view.buttonAgainGame, view.retryButton, view.closeButton })
            b.SceneObject.SetActive(false);

        var holder = PlaceholderUI.Node("Lightnings", root.Transform, new Vector2(0, 230), new Vector2(800, 360));
        view.lightingsHolder = holder;
        var bolts = new SceneObject[2];
        for (int i = 0; i < bolts.Length; i++)
        {
            var bolt = PlaceholderUI.Node("Lightning " + i, holder.Transform, Vector2.Zero, new Vector2(14, 90));
            bolt.SceneObject.AddComponent<Image>().Color = new Color(0.7f, 0.85f, 1f, 0.9f);
            bolt.SceneObject.SetActive(false);
            bolts[i] = bolt.SceneObject;
        }
        view.lightingObjects = bolts;

        BuildStage(controller);
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The "PLAY" prompt the host stand shows while the hero is close enough, hidden.</summary>
    public static SceneObject BuildPrompt(RectTransform canvas)
    {
        var node = PlaceholderUI.Node(PromptName, canvas.Transform, new Vector2(400, -150), new Vector2(220, 90));
        PlaceholderUI.Panel(node, new Color(0.95f, 0.7f, 0.1f));
        var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, Vector2.Zero);
        label.StretchToParent();
        PlaceholderUI.Label(label, "PLAY", 52, Color.Black);
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }

    private static void BuildStrip(RectTransform root, ThimblesView view, int uniqueSteps)
    {
        var viewport = PlaceholderUI.Node("Ladder", root.Transform, new Vector2(0, 460), new Vector2(1300, 100));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = PlaceholderUI.Node("Steps", viewport.Transform, Vector2.Zero, new Vector2(LadderSteps * ThimblesView.RewardWidth, 100));
        view.futureRewardsRectTransform = content;
        view.scrollTransform = viewport;
        var elements = new ThimbleUIRewardElement[LadderSteps];
        float left = -(LadderSteps - 1) * 0.5f * ThimblesView.RewardWidth;
        for (int k = 0; k < LadderSteps; k++)
            elements[k] = Step(content, "Step " + (k + 1), new Vector2(left + k * ThimblesView.RewardWidth, 0));
        view.futureRewardElements = elements;
        // The pinned copies stand over the strip's right end, after it so they draw on top, the last one rightmost.
        var copies = new ThimblesView.ClampRewardContainer[uniqueSteps];
        for (int u = 0; u < uniqueSteps; u++)
        {
            float fromRight = (uniqueSteps - u) * ThimblesView.RewardWidth;
            var copy = Step(root, "Pinned " + (u + 1), viewport.AnchoredPosition + new Vector2(viewport.SizeDelta.X * 0.5f - fromRight + ThimblesView.RewardWidth * 0.5f, 0));
            copy.SceneObject.SetActive(false);
            copies[u] = new ThimblesView.ClampRewardContainer { RewardElement = copy, ScrollRightValue = fromRight };
        }
        view.clampRewards = copies;
        view.leftArrowButton = PlaceholderUI.Button(root, "Thimbles/Left", "<", new Vector2(-720, 460));
        view.rightArrowButton = PlaceholderUI.Button(root, "Thimbles/Right", ">", new Vector2(720, 460));
        view.leftArrowButton.GetComponent<RectTransform>()!.SizeDelta = new Vector2(90, 90);
        view.rightArrowButton.GetComponent<RectTransform>()!.SizeDelta = new Vector2(90, 90);
    }

    private static ThimbleUIRewardElement Step(RectTransform parent, string name, Vector2 at)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, at, new Vector2(ThimblesView.RewardWidth - 10, 90));
        var element = node.SceneObject.AddComponent<ThimbleUIRewardElement>();
        element.background = PlaceholderUI.Panel(node, Color.White);
        var icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(-40, 0), new Vector2(50, 50));
        element.icon = icon.SceneObject.AddComponent<Image>();
        element.counterText = PlaceholderUI.Label(PlaceholderUI.Node("Number", node.Transform, new Vector2(30, 20), new Vector2(80, 40)), string.Empty, 30, Color.White);
        element.amountText = PlaceholderUI.Label(PlaceholderUI.Node("Amount", node.Transform, new Vector2(30, -20), new Vector2(80, 40)), string.Empty, 26, Color.White);
        var locked = PlaceholderUI.Node("Lock", node.Transform, new Vector2(-40, 0), new Vector2(30, 30));
        locked.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.1f, 0.85f);
        element.lockIcon = locked.SceneObject;
        var check = PlaceholderUI.Node("Check", node.Transform, new Vector2(55, 30), new Vector2(24, 24));
        check.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.9f, 0.3f);
        element.checkMark = check.SceneObject;
        var mark = PlaceholderUI.Node("New", node.Transform, new Vector2(0, -45), new Vector2(ThimblesView.RewardWidth - 10, 8));
        mark.SceneObject.AddComponent<Image>().Color = new Color(1f, 0.85f, 0.2f);
        element.newRewardMark = mark.SceneObject;
        return element;
    }

    // Pads lie still; boxes move over them, each holding its prize view so the prize travels with its box.
    private static void BuildBoxes(RectTransform root, ThimblesView view)
    {
        const int count = ThimblesUIController.NumberOfThimbles;
        var helpers = new ThimblesView.ThimbleHelper[count];
        var items = new ThimbleItemView[count];
        var pads = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var pad = PlaceholderUI.Node("Pad " + i, root.Transform, ThimblesView.BoxSlot(i, count) + new Vector2(0, -95), new Vector2(200, 40));
            pads[i] = PlaceholderUI.Panel(pad, view.blueThimbleBack);
        }
        for (int i = 0; i < count; i++)
        {
            var box = PlaceholderUI.Node("Box " + i, root.Transform, ThimblesView.BoxSlot(i, count), new Vector2(190, 190));
            var button = box.SceneObject.AddComponent<Button>();
            box.SceneObject.Name = "Thimbles/Box/" + i;
            var hit = box.SceneObject.AddComponent<Image>();
            hit.Color = new Color(0f, 0f, 0f, 0f);
            button.TargetGraphic = hit;

            var prize = PlaceholderUI.Node("Prize", box.Transform, Vector2.Zero, new Vector2(180, 180));
            var item = prize.SceneObject.AddComponent<ThimbleItemView>();
            PlaceholderUI.Panel(prize, new Color(0.95f, 0.93f, 0.85f));
            var icon = PlaceholderUI.Node("Icon", prize.Transform, new Vector2(0, 20), new Vector2(80, 80));
            item.icon = icon.SceneObject.AddComponent<Image>();
            var back = PlaceholderUI.Node("Rank", prize.Transform, new Vector2(-65, 65), new Vector2(36, 36));
            item.backIcon = back.SceneObject.AddComponent<Image>();
            item.nameText = PlaceholderUI.Label(PlaceholderUI.Node("Name", prize.Transform, new Vector2(0, -50), new Vector2(180, 40)), string.Empty, 24, Color.Black);
            item.countText = PlaceholderUI.Label(PlaceholderUI.Node("Count", prize.Transform, new Vector2(55, 55), new Vector2(70, 40)), string.Empty, 30, Color.Black);
            var isNew = PlaceholderUI.Node("New", prize.Transform, new Vector2(0, 80), new Vector2(100, 26));
            PlaceholderUI.Label(isNew, "NEW", 26, new Color(0.9f, 0.2f, 0.2f));
            item.newMark = isNew.SceneObject;
            items[i] = item;

            // The lid: a red cup over the prize while the box is closed.
            var lid = PlaceholderUI.Node("Lid", box.Transform, new Vector2(0, 5), new Vector2(170, 190));
            PlaceholderUI.Panel(lid, new Color(0.75f, 0.12f, 0.12f));
            PlaceholderUI.Label(PlaceholderUI.Node("Mark", lid.Transform, Vector2.Zero, new Vector2(160, 80)), "?", 72, new Color(1f, 0.85f, 0.2f));
            lid.SceneObject.SetActive(false);

            helpers[i] = new ThimblesView.ThimbleHelper { RootObject = box, Button = button, Lid = lid.SceneObject, BackgroundSprite = pads[i] };
        }
        view.thimbleHelpers = helpers;
        view.thimbleItemViews = items;
        view.pads = pads;
    }

    private static void BuildStage(ThimblesUIController controller)
    {
        var stage = new SceneObject("Thimbles Stage");
        stage.Transform.Position = StagePosition;
        controller.previewRoot = stage;
        var npcRoot = new SceneObject("Host Root");
        npcRoot.Transform.SetParent(stage.Transform, false);
        controller.npcRoot = npcRoot;
        var table = Shape(stage, "Table", MeshShape.Box, new Vector3(0f, 0.45f, 0.6f), new Vector3(1.6f, 0.9f, 0.7f), new Color(0.35f, 0.2f, 0.1f));
        _ = table;

        var cameraObject = new SceneObject("Thimbles Camera");
        cameraObject.Transform.SetParent(stage.Transform, false);
        // Level with the host's chest, so his head and the table's edge both show.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.55f, -1.1f);
        var camera = cameraObject.AddComponent<Camera>();
        // Below every other camera, so it is never taken for the main one.
        camera.Depth = -10f;
        camera.FieldOfView = 45f;
        camera.FarClip = 20f;
        camera.ClearColor = new Color(0.05f, 0.03f, 0.1f);
        camera.Enabled = false;
        var preview = cameraObject.AddComponent<PreviewUICamera>();
        preview.previewCamera = camera;
        preview.useCustomSize = true;
        preview.renderTextureSize = new Vector2(340, 340);
        controller.previewUICamera = preview;

        var spot = new SceneObject("Thimbles Spot Light");
        spot.Transform.SetParent(stage.Transform, false);
        spot.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0f);
        controller.spotLight = spot.AddComponent<global::Ulvar.Engine.Lighting.Light>();
        controller.spotLightObject = spot;
        controller.hostFactory = HostFigure;
        stage.SetActive(false);
    }

    /// <summary>The host: a box figure in a waistcoat with the emotions animator.</summary>
    public static SceneObject HostFigure(NPCInfoHandle host)
    {
        var figure = new SceneObject("Host " + host.Id);
        float h = host.Height;
        // The figure's origin is at its feet; the controller sets it below the stage by its height.
        var body = new SceneObject("Figure");
        body.Transform.SetParent(figure.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, h, 0f);
        Shape(body, "Legs", MeshShape.Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.8f, 0.25f), new Color(0.15f, 0.15f, 0.2f));
        Shape(body, "Torso", MeshShape.Box, new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.7f, 0.3f), new Color(0.6f, 0.1f, 0.15f));
        Shape(body, "Head", MeshShape.Sphere, new Vector3(0f, 1.65f, 0f), new Vector3(0.3f), new Color(0.9f, 0.75f, 0.6f));
        Shape(body, "Hat", MeshShape.Cylinder, new Vector3(0f, 1.85f, 0f), new Vector3(0.32f, 0.12f, 0.32f), new Color(0.1f, 0.1f, 0.1f));
        var animator = body.AddComponent<Animator>();
        animator.RuntimeAnimatorController = AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(EmotionsJson, "thimbles host"), new AnimationClipSet());
        return figure;
    }

    private static SceneObject Shape(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return o;
    }
}
