using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.PatchNote.UI;

/// <summary>The patch-note screen on the global canvas: the tab row on top, the picture on the left, the texts and the button on the right.</summary>
public static class PatchNoteLayout
{
    public const string ScreenName = "Patch Note Screen";
    public const string ShowButtonName = "Patch Note Show";
    private const float Width = 1500f;
    private const float Height = 860f;

    public static PatchNoteView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ScreenName, canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f));
        // The dimmed backdrop catches the swipes and keeps clicks off the screens below.
        PlaceholderUI.Panel(root, new Color(0f, 0f, 0f, 0.6f)).Sprite = Sprite.Solid;
        var view = root.SceneObject.AddComponent<PatchNoteView>();
        root.SceneObject.AddComponent<PatchNoteUIController>();

        var panel = PlaceholderUI.Node("Panel", root.Transform, Vector2.Zero, new Vector2(Width, Height));
        view.backGround = PlaceholderUI.Panel(panel, MainMenuLayout.Backdrop);
        view.backGround.RaycastTarget = false;

        var row = PlaceholderUI.Node("Tabs", panel.Transform, new Vector2(0f, Height / 2f - 60f), new Vector2(Width - 160f, 80f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        view.tabsParent = row;
        view.patchNoteTabPrefab = TabTemplate();

        var picture = PlaceholderUI.Node("Picture", panel.Transform, new Vector2(-360f, -40f), new Vector2(560f, 560f));
        view.featureImage = picture.SceneObject.AddComponent<Image>();
        view.featureImage.RaycastTarget = false;

        var title = PlaceholderUI.Node("Title", panel.Transform, new Vector2(300f, 180f), new Vector2(760f, 90f));
        view.title = PlaceholderUI.Label(title, string.Empty, 48, Color.White);
        view.title.RaycastTarget = false;
        title.SceneObject.AddComponent<Outline>().EffectColor = Color.Black;
        var description = PlaceholderUI.Node("Description", panel.Transform, new Vector2(300f, 20f), new Vector2(760f, 220f));
        view.description = PlaceholderUI.Label(description, string.Empty, 30, MainMenuLayout.Muted);
        view.description.RaycastTarget = false;

        view.showButton = PlaceholderUI.Button(panel, ShowButtonName, string.Empty, new Vector2(300f, -240f));
        view.showButtonText = view.showButton.Transform.GetChild(0).SceneObject.GetComponent<global::Ulvar.Engine.UI.Text>();
        var icon = PlaceholderUI.Node("Icon", view.showButton.Transform, new Vector2(-170f, 0f), new Vector2(60f, 60f));
        view.showButtonIcon = icon.SceneObject.AddComponent<Image>();
        view.showButtonIcon.RaycastTarget = false;

        view.leftButton = SideButton(panel, "Patch Note Previous", SpriteIcon.ArrowLeft, new Vector2(-Width / 2f + 50f, -40f));
        view.rightButton = SideButton(panel, "Patch Note Next", SpriteIcon.ArrowRight, new Vector2(Width / 2f - 50f, -40f));
        view.closeButton = SideButton(panel, "Patch Note Close", SpriteIcon.Cross, new Vector2(Width / 2f - 50f, Height / 2f - 60f));
        root.SceneObject.SetActive(false);
        return view;
    }

    private static Button SideButton(RectTransform parent, string name, SpriteIcon icon, Vector2 position)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(80f, 80f));
        PlaceholderUI.Panel(node, MainMenuLayout.Card);
        var button = node.SceneObject.AddComponent<Button>();
        var iconNode = PlaceholderUI.Node("Icon", node.Transform, Vector2.Zero, new Vector2(44f, 44f));
        var image = iconNode.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromIcon(icon);
        image.RaycastTarget = false;
        return button;
    }

    private static PatchNoteTab TabTemplate()
    {
        var template = SceneObject.CreateTemplate("Patch Note Tab");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 70f);
        var back = template.AddComponent<Image>();
        back.Sprite = Sprite.Rounded(16);
        back.Type = ImageType.Sliced;
        back.Color = MainMenuLayout.Card;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = back;
        var tab = template.AddComponent<PatchNoteTab>();
        var active = PlaceholderUI.Node("Active", template.Transform, new Vector2(0f, -31f), new Vector2(280f, 8f));
        PlaceholderUI.Panel(active, MainMenuLayout.Accent).RaycastTarget = false;
        tab.activeBack = active.SceneObject;
        var name = PlaceholderUI.Node("Name", template.Transform, Vector2.Zero, new Vector2(290f, 60f));
        tab.featureNameText = PlaceholderUI.Label(name, string.Empty, 22, Color.White);
        tab.featureNameText.RaycastTarget = false;
        var divider = PlaceholderUI.Node("Divider", template.Transform, new Vector2(154f, 0f), new Vector2(4f, 50f));
        PlaceholderUI.Panel(divider, MainMenuLayout.Muted).RaycastTarget = false;
        tab.divider = divider.SceneObject;
        return tab;
    }
}
