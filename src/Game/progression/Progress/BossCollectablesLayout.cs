using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The trophy screen on the global canvas (laid out on 1920×1080), over the stage's shelf: the frame list on the left, or one trophy's panel with its story.</summary>
public static class BossCollectablesLayout
{
    public const string ObjectName = "Boss Trophies Page";
    public static readonly Vector2 FrameSize = new(460f, 80f);

    public static BossCollectablesView Build(RectTransform canvas)
    {
        var page = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        page.StretchToParent();
        var view = page.SceneObject.AddComponent<BossCollectablesView>();
        page.SceneObject.AddComponent<BossCollectablesController>();

        var list = PlaceholderUI.Node("Trophy List", page.Transform, new Vector2(-680f, -20f), new Vector2(500f, 700f));
        PlaceholderUI.Panel(list, MainMenuLayout.Backdrop);
        var frames = PlaceholderUI.Node("Frames", list.Transform, new Vector2(0f, -20f), new Vector2(480f, 640f));
        frames.Pivot = new Vector2(0.5f, 1f);
        frames.AnchoredPosition = new Vector2(0f, 320f);
        var column = frames.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlHeight = false;
        column.ChildControlWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        view.listPanel = list.SceneObject;
        view.framesParent = frames;
        view.framePrefab = Frame(page);

        var single = PlaceholderUI.Node("Trophy View", page.Transform, new Vector2(-620f, -20f), new Vector2(600f, 700f));
        PlaceholderUI.Panel(single, MainMenuLayout.Backdrop);
        view.viewParent = single.SceneObject;
        view.bossNameText = PlaceholderUI.Label(PlaceholderUI.Node("Name", single.Transform, new Vector2(0f, 300f), new Vector2(560f, 60f)), string.Empty, 40, Color.White);
        view.progressSlider = Bar(single, new Vector2(0f, 230f));
        view.progressText = PlaceholderUI.Label(PlaceholderUI.Node("Count", single.Transform, new Vector2(0f, 190f), new Vector2(300f, 40f)), string.Empty, 28, MainMenuLayout.Accent);
        var story = PlaceholderUI.Node("Story", single.Transform, new Vector2(0f, -20f), new Vector2(540f, 360f));
        view.storyText = PlaceholderUI.Label(story, string.Empty, 26, Color.White);
        view.storyText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.storyText.Alignment = TextAnchor.UpperLeft;
        var back = PlaceholderUI.Node("Back", single.Transform, new Vector2(0f, -300f), new Vector2(260f, 80f));
        PlaceholderUI.Panel(back, MainMenuLayout.Blue);
        view.backButton = back.SceneObject.AddComponent<Button>();
        PlaceholderUI.Label(PlaceholderUI.Node("Label", back.Transform, Vector2.Zero, new Vector2(260f, 80f)), "BACK", 34, Color.White);

        // The turning area lies over the stage's trophy, right of the panels; the story passes its drags on to it.
        var area = PlaceholderUI.Node("Turn Area", page.Transform, new Vector2(360f, -20f), new Vector2(1000f, 700f));
        PlaceholderUI.Panel(area, new Color(0f, 0f, 0f, 0f));
        view.rotateButton = area.SceneObject.AddComponent<RotateButton>();
        var listener = page.SceneObject.AddComponent<MoveListener>();
        var scroll = story.SceneObject.AddComponent<ScrollText>();
        listener.receiverObjects = [area.SceneObject, story.SceneObject];
        view.rotateButton.moveListener = listener;
        scroll.moveListener = listener;
        single.SceneObject.SetActive(false);
        area.SceneObject.Transform.SetParent(single.Transform, keepWorldPose: true);
        page.SceneObject.SetActive(false);
        return view;
    }

    private static BossCollectionFrame Frame(RectTransform page)
    {
        var root = PlaceholderUI.Node("Trophy Frame", page.Transform, Vector2.Zero, FrameSize);
        PlaceholderUI.Panel(root, MainMenuLayout.Card);
        var frame = root.SceneObject.AddComponent<BossCollectionFrame>();
        frame.button = root.SceneObject.AddComponent<Button>();
        frame.title = PlaceholderUI.Label(PlaceholderUI.Node("Title", root.Transform, new Vector2(-60f, 10f), new Vector2(320f, 40f)), string.Empty, 28, Color.White);
        frame.title.Alignment = TextAnchor.MiddleLeft;
        frame.progress = Bar(root, new Vector2(-60f, -22f), new Vector2(320f, 12f));
        frame.countText = PlaceholderUI.Label(PlaceholderUI.Node("Count", root.Transform, new Vector2(170f, 0f), new Vector2(100f, 40f)), string.Empty, 26, MainMenuLayout.Accent);
        root.SceneObject.SetActive(false);
        return frame;
    }

    private static Slider Bar(RectTransform parent, Vector2 position, Vector2? size = null)
    {
        var node = PlaceholderUI.Node("Progress", parent.Transform, position, size ?? new Vector2(480f, 20f));
        PlaceholderUI.Panel(node, new Color(0.08f, 0.09f, 0.12f));
        var fill = PlaceholderUI.Node("Fill", node.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        PlaceholderUI.Panel(fill, MainMenuLayout.Accent);
        var slider = node.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        return slider;
    }
}
