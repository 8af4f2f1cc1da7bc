using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.ArenaAnnouncement;

/// <summary>The arena invitation on the global canvas: a card with its text, the bonus label and two buttons.</summary>
public static class ArenaAnnouncementLayout
{
    public const string ScreenName = "Arena Invitation";
    public const string ConfirmName = "Arena Invitation Go";
    public const string CancelName = "Arena Invitation Later";

    public static AnnouncementView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ScreenName, canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f));
        PlaceholderUI.Panel(root, new Color(0f, 0f, 0f, 0.6f)).Sprite = Sprite.Solid;
        var view = root.SceneObject.AddComponent<AnnouncementView>();
        root.SceneObject.AddComponent<AnnouncementUiController>();
        var card = PlaceholderUI.Node("Card", root.Transform, Vector2.Zero, new Vector2(900f, 560f));
        PlaceholderUI.Panel(card, MainMenuLayout.Card);
        var title = PlaceholderUI.Node("Title", card.Transform, new Vector2(0f, 190f), new Vector2(800f, 90f));
        PlaceholderUI.Label(title, "THE ARENA", 56, MainMenuLayout.Accent).RaycastTarget = false;
        var text = PlaceholderUI.Node("Text", card.Transform, new Vector2(0f, 50f), new Vector2(800f, 160f));
        PlaceholderUI.Label(text, "Wave after wave of fighters wait for you. Step in?", 32, Color.White).RaycastTarget = false;
        var bonus = PlaceholderUI.Node("Bonus", card.Transform, new Vector2(300f, 250f), new Vector2(220f, 60f));
        PlaceholderUI.Panel(bonus, MainMenuLayout.Red).RaycastTarget = false;
        var bonusText = PlaceholderUI.Node("Label", bonus.Transform, Vector2.Zero, new Vector2(220f, 60f));
        PlaceholderUI.Label(bonusText, "BONUS", 30, Color.White).RaycastTarget = false;
        view.bonusLabel = bonus.SceneObject;
        view.confirmButton = PlaceholderUI.Button(card, ConfirmName, "GO", new Vector2(-210f, -170f));
        view.cancelButton = PlaceholderUI.Button(card, CancelName, "LATER", new Vector2(210f, -170f));
        root.SceneObject.SetActive(false);
        return view;
    }
}
