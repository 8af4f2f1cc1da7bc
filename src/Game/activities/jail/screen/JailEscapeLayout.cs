using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The break-out screen, built in code: the start panel, the practice panel and the play panel with its tap area.</summary>
public static class JailEscapeLayout
{
    public const string ObjectName = "Jail Escape View";
    public const string StartPracticeName = "Start Practice";
    public const string SkipPracticeName = "Skip Practice";
    public const string StartGameName = "Start Game";
    public const string GiveUpName = "Give Up";
    public const string TapName = "Tap Button";
    public const string PracticeTapName = "Practice Tap Button";
    public static readonly Vector2 TapAreaSize = new(900, 420);

    public static JailEscapeView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<JailEscapeView>();

        var start = PlaceholderUI.Node("Start Panel", root.Transform, new Vector2(0, -300), new Vector2(1000, 180));
        view.startPanel = start.SceneObject;
        view.startPracticeButton = Wire(view, PlaceholderUI.Button(start, StartPracticeName, "PRACTICE", new Vector2(-240, 0)), InputType.Ability2);
        // All three on the start panel: starting the game hides them with it.
        view.skipPracticeButton = Wire(view, PlaceholderUI.Button(start, SkipPracticeName, "SKIP", new Vector2(240, 0)), InputType.Ability1);
        view.startGameButton = Wire(view, PlaceholderUI.Button(start, StartGameName, "START", Vector2.Zero), InputType.Ability1);

        var practice = PlaceholderUI.Node("Practice Panel", root.Transform, Vector2.Zero, new Vector2(1200, 500));
        view.practicePanel = practice.SceneObject;
        view.practiceInfoText = PlaceholderUI.Label(PlaceholderUI.Node("Prompt", practice.Transform, new Vector2(0, 200), new Vector2(900, 80)), string.Empty, 56, Color.White);
        (view.tapPracticeButton, view.tapPracticeButtonTop) = TapButton(view, practice, PracticeTapName, Vector2.Zero);
        var practiceResult = PlaceholderUI.Node("Practice Result", practice.Transform, new Vector2(0, 120), new Vector2(400, 80));
        view.practiceTapResultImage = PlaceholderUI.Panel(practiceResult, Color.White);
        view.practiceTapResultText = PlaceholderUI.Label(PlaceholderUI.Node("Text", practiceResult.Transform, Vector2.Zero, new Vector2(400, 80)), string.Empty, 48, Color.White);
        view.practiceTapResultBase = practiceResult.SceneObject;
        var marks = new SceneObject[5];
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = PlaceholderUI.Node("Mark " + (i + 1), practice.Transform, new Vector2(-160 + i * 80, -200), new Vector2(56, 56));
            PlaceholderUI.Panel(mark, new Color(0.2f, 1f, 0.3f));
            marks[i] = mark.SceneObject;
        }
        view.practiceProgressImages = marks;

        var play = PlaceholderUI.Node("Play Panel", root.Transform, Vector2.Zero, Vector2.Zero);
        play.StretchToParent();
        view.playPanel = play.SceneObject;
        view.timeText = PlaceholderUI.Label(PlaceholderUI.Node("Time", play.Transform, new Vector2(0, 440), new Vector2(400, 90)), "00:00", 72, Color.White);
        var bar = PlaceholderUI.Node("Progress", play.Transform, new Vector2(0, 370), new Vector2(700, 30));
        PlaceholderUI.Panel(bar, new Color(0f, 0f, 0f, 0.5f));
        var fill = PlaceholderUI.Node("Fill", bar.Transform, Vector2.Zero, new Vector2(700, 30));
        view.progressImage = fill.SceneObject.AddComponent<Image>();
        view.progressImage.Type = ImageType.Filled;
        view.progressImage.FillAmount = 0f;
        var area = PlaceholderUI.Node("Tap Area", play.Transform, new Vector2(0, -20), TapAreaSize);
        view.tapButtonArea = area;
        (view.tapButton, view.tapButtonTop) = TapButton(view, area, TapName, Vector2.Zero);
        var result = PlaceholderUI.Node("Result", area.Transform, Vector2.Zero, new Vector2(360, 80));
        view.tapResultImage = PlaceholderUI.Panel(result, Color.White);
        view.tapResultText = PlaceholderUI.Label(PlaceholderUI.Node("Text", result.Transform, Vector2.Zero, new Vector2(360, 80)), string.Empty, 48, Color.White);
        view.tapResultBase = result;
        result.SceneObject.SetActive(false);
        view.errorImageLeft = Flash(play, "Error Left", -900);
        view.errorImageRight = Flash(play, "Error Right", 900);
        Wire(view, PlaceholderUI.Button(play, GiveUpName, "GIVE UP", new Vector2(0, -440)), InputType.MiniGameEnd);
        PlaceholderUI.Label(PlaceholderUI.Node("Hint", root.Transform, new Vector2(0, 300), new Vector2(1200, 60)), "Tap Space or Enter as the ring meets the button", 36, Color.White);

        practiceResult.SceneObject.SetActive(false);
        practice.SceneObject.SetActive(false);
        play.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return view;
    }

    private static SceneObject Wire(JailEscapeView view, Button button, InputType type)
    {
        button.OnClick.AddListener(() => view.Raise(type));
        return button.SceneObject;
    }

    // The button and its ring, which the view scales from twice the button's size to nothing.
    private static (RectTransform, RectTransform) TapButton(JailEscapeView view, RectTransform parent, string name, Vector2 at)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, at, new Vector2(140, 140));
        PlaceholderUI.Panel(node, new Color(0.95f, 0.75f, 0.2f));
        node.SceneObject.AddComponent<Button>().OnClick.AddListener(() => view.Raise(InputType.MiniGameTap));
        var ring = PlaceholderUI.Node("Ring", node.Transform, Vector2.Zero, new Vector2(140, 140));
        var image = PlaceholderUI.Panel(ring, new Color(1f, 1f, 1f, 0.35f));
        image.RaycastTarget = false;
        return (node, ring);
    }

    private static Image Flash(RectTransform parent, string name, float x)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, new Vector2(x, 0), new Vector2(120, 1080));
        var image = PlaceholderUI.Panel(node, new Color(1f, 0f, 0f, 1f));
        image.RaycastTarget = false;
        node.SceneObject.SetActive(false);
        return image;
    }
}
