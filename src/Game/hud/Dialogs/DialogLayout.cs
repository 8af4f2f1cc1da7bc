using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The two dialog screens on the scene canvas, drawn from shapes: a strip along the bottom with the portrait window
/// and the phone icon on the left, the speaker's name over the typed text, and Continue and Exit (or yes and no).
/// </summary>
public static class DialogLayout
{
    public const string DialogName = "Dialog View";
    public const string ConfirmName = "Confirm Dialog View";

    private static readonly Color Strip = new(0.08f, 0.1f, 0.15f, 0.94f);
    private static readonly Color NameBack = new(0.95f, 0.7f, 0.2f, 1f);
    private static readonly Color Window = new(0.16f, 0.2f, 0.28f, 1f);

    /// <summary>Builds both screens, closed, as the last children of the canvas, each with its portrait stage.</summary>
    public static void Build(RectTransform canvas, DialogSettings settings)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(settings);
        var dialog = Common<DialogView>(canvas, DialogName, settings, out var box);
        dialog.dialogText = Text(box, "Dialog Text", new Vector2(120, -10), new Vector2(1200, 170), 40);
        dialog.dialogTyper = dialog.SceneObject.AddComponent<DialogTyper>();
        dialog.dialogTyper.timeForCharacterPrint = settings.timeForCharacterPrint;
        var next = PlaceholderUI.Button(box, "Continue Button", "CONTINUE", new Vector2(780, -90));
        next.OnClick.AddListener(dialog.ContinueClick);
        var exit = PlaceholderUI.Button(box, "Exit Button", "EXIT", new Vector2(780, 80));
        exit.OnClick.AddListener(dialog.ExitClick);
        Shrink(next, exit);

        var confirm = Common<ConfirmDialogView>(canvas, ConfirmName, settings, out var confirmBox);
        confirm.dialogText = Text(confirmBox, "Dialog Text", new Vector2(120, 20), new Vector2(1200, 130), 40);
        confirm.dialogTyper = confirm.SceneObject.AddComponent<DialogTyper>();
        confirm.dialogTyper.timeForCharacterPrint = settings.timeForCharacterPrint;
        var yes = Answer(confirmBox, "True Answer", new Vector2(-80, -95), out confirm.trueAnswerImage, out confirm.trueAnswerText, out confirm.trueAnswerColor);
        yes.OnClick.AddListener(confirm.ConfirmClick);
        var no = Answer(confirmBox, "False Answer", new Vector2(380, -95), out confirm.falseAnswerImage, out confirm.falseAnswerText, out confirm.falseAnswerColor);
        no.OnClick.AddListener(confirm.CancelClick);
    }

    private static T Common<T>(RectTransform canvas, string name, DialogSettings settings, out RectTransform box) where T : BaseDialogView, new()
    {
        var root = PlaceholderUI.Node(name, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<T>();
        box = PlaceholderUI.Node("Box", root.Transform, new Vector2(0, -380), new Vector2(1860, 300));
        PlaceholderUI.Panel(box, Strip);

        var speech = PlaceholderUI.Node("Phone Speech Image", box.Transform, new Vector2(-760, 60), new Vector2(300, 300));
        view.phoneSpeechImage = PlaceholderUI.Panel(speech, new Color(1f, 1f, 1f, 0.08f));
        view.phoneSpeechImage.RaycastTarget = false;
        var holder = PlaceholderUI.Node("Speaker Portrait Holder", box.Transform, new Vector2(-760, 60), new Vector2(280, 280));
        PlaceholderUI.Panel(holder, Window);
        var raw = PlaceholderUI.Node("Speaker Portrait", holder.Transform, Vector2.Zero, new Vector2(256, 256));
        view.speakerPortrait = raw.SceneObject.AddComponent<RawImage>();
        view.speakerPortraitHolder = holder.SceneObject;
        holder.SceneObject.SetActive(false);

        var phone = PlaceholderUI.Node("Phone Image", box.Transform, new Vector2(-760, 40), new Vector2(180, 180));
        view.phoneImage = phone.SceneObject.AddComponent<Image>();
        view.phoneImage.Sprite = Sprite.Circle;
        view.phoneImage.Color = new Color(0.3f, 0.85f, 0.45f);
        view.phoneImage.RaycastTarget = false;
        phone.SceneObject.SetActive(false);

        var panel = PlaceholderUI.Node("Actor Panel", box.Transform, new Vector2(-380, 170), new Vector2(420, 70));
        PlaceholderUI.Panel(panel, NameBack);
        var nameNode = PlaceholderUI.Node("Actor Text", panel.Transform, Vector2.Zero, Vector2.Zero);
        nameNode.StretchToParent();
        view.actorText = PlaceholderUI.Label(nameNode, string.Empty, 38, new Color(0.1f, 0.08f, 0.05f));
        view.actorPanel = panel.SceneObject;
        panel.SceneObject.SetActive(false);

        var stage = new SceneObject(name: typeof(T).Name + " Portrait Stage");
        view.portraitSetter = stage.AddComponent<QuestPortraitSetter>();
        view.portraitSetter.BuildStage(settings);
        root.SceneObject.SetActive(false);
        return view;
    }

    private static UIText Text(RectTransform box, string name, Vector2 at, Vector2 size, int fontSize)
    {
        var text = PlaceholderUI.Label(PlaceholderUI.Node(name, box.Transform, at, size), string.Empty, fontSize, Color.White);
        text.Alignment = TextAnchor.UpperLeft;
        return text;
    }

    private static Button Answer(RectTransform box, string name, Vector2 at, out Image? icon, out UIText? text, out Image? tint)
    {
        var button = PlaceholderUI.Button(box, name, string.Empty, at);
        var rect = button.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(400, 100);
        tint = button.GetComponent<Image>();
        text = button.GetComponentInChildren<UIText>(includeInactive: true);
        var iconNode = PlaceholderUI.Node("Icon", rect.Transform, new Vector2(-150, 0), new Vector2(64, 64));
        icon = iconNode.SceneObject.AddComponent<Image>();
        icon.Sprite = Sprite.FromIcon(name.StartsWith("True", StringComparison.Ordinal) ? SpriteIcon.Check : SpriteIcon.Cross);
        icon.RaycastTarget = false;
        return button;
    }

    private static void Shrink(params Button[] buttons)
    {
        foreach (var button in buttons) button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 110);
    }
}
