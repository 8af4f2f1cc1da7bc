using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.YesNo;

/// <summary>The dialog's widgets: a dimmed backdrop, the message, two buttons (each with an icon holder), a picture and a cross.</summary>
public static class YesNoLayout
{
    public const string ObjectName = "Yes No View";

    /// <summary>Builds the dialog, closed, as the last child of the canvas.</summary>
    public static T Build<T>(RectTransform canvas) where T : YesNoView, new()
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var view = root.SceneObject.AddComponent<T>();

        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(900, 520));
        PlaceholderUI.Panel(box, new Color(0.1f, 0.12f, 0.17f, 0.97f));
        var picture = PlaceholderUI.Node("Top Image", box.Transform, new Vector2(0, 330), new Vector2(240, 160));
        view.topImage = picture.SceneObject.AddComponent<Image>();
        picture.SceneObject.SetActive(false);
        var message = PlaceholderUI.Node("Message", box.Transform, new Vector2(0, 80), new Vector2(820, 260));
        view.messageText = PlaceholderUI.Label(message, string.Empty, 48, Color.White);

        view.firstButtonStaff = ButtonStaffAt(box, "First Button", new Vector2(-220, -160));
        view.secondButtonStaff = ButtonStaffAt(box, "Second Button", new Vector2(220, -160));

        var cross = PlaceholderUI.Button(box, "Close Button", "X", new Vector2(410, 220));
        cross.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80, 80);
        cross.SceneObject.AddComponent<ButtonClickSound>().sound = ButtonSound;
        view.closeButton = cross;
        cross.SceneObject.SetActive(false);

        root.SceneObject.SetActive(false);
        return view;
    }

    public const string ButtonSound = "UI/ButtonClick";

    private static ButtonStaff ButtonStaffAt(RectTransform box, string name, Vector2 position)
    {
        var button = PlaceholderUI.Button(box, name, string.Empty, position);
        button.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(380, 120);
        button.SceneObject.AddComponent<ButtonClickSound>().sound = ButtonSound;
        var iconHolder = PlaceholderUI.Node("Icon Holder", button.SceneObject.Transform, new Vector2(-150, 0), new Vector2(64, 64));
        var icon = PlaceholderUI.Node("Icon", iconHolder.Transform, Vector2.Zero, new Vector2(64, 64));
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconHolder.SceneObject.SetActive(false);
        return new ButtonStaff
        {
            Button = button,
            ButtonHolder = button.SceneObject,
            ButtonImages = [button.SceneObject.GetComponent<Image>()!],
            ButtonText = button.SceneObject.GetComponentsInChildren<global::Ulvar.Engine.UI.Text>(includeInactive: true)[0],
            ButtonImage = iconImage,
        };
    }
}
