using System.Numerics;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.MessagePanel;

/// <summary>The message box's widgets: a dimmed backdrop, the text and an "OK" button.</summary>
public static class MessageLayout
{
    public const string ObjectName = "Message View";
    public const string OkText = "OK";

    /// <summary>Builds the message box, closed, as the last child of the canvas.</summary>
    public static T Build<T>(RectTransform canvas) where T : MessageView, new()
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var view = root.SceneObject.AddComponent<T>();
        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(900, 480));
        PlaceholderUI.Panel(box, new Color(0.1f, 0.12f, 0.17f, 0.97f));
        var message = PlaceholderUI.Node("Message", box.Transform, new Vector2(0, 70), new Vector2(820, 280));
        view.messageText = PlaceholderUI.Label(message, string.Empty, 44, Color.White);
        view.okButton = PlaceholderUI.Button(box, "OK Button", OkText, new Vector2(0, -150));
        view.okButton.SceneObject.AddComponent<ButtonClickSound>().sound = YesNoLayout.ButtonSound;
        root.SceneObject.SetActive(false);
        return view;
    }
}
