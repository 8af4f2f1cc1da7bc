using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Customization;

/// <summary>The character choice screen on the global canvas: the type row along the bottom, the texts on the left.</summary>
public static class CustomizationLayout
{
    public const string ScreenName = "Customization Screen";
    public const string SelectName = "Select Type";

    public static CustomizationUIView Build(RectTransform canvas, CustomizationSettings settings)
    {
        var root = PlaceholderUI.Node(ScreenName, canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f));
        var view = root.SceneObject.AddComponent<CustomizationUIView>();
        root.SceneObject.AddComponent<CustomizationUIController>().Configure(settings);

        var texts = PlaceholderUI.Node("Type Texts", root.Transform, new Vector2(-560f, 120f), new Vector2(640f, 360f));
        PlaceholderUI.Panel(texts, MainMenuLayout.Backdrop);
        var title = PlaceholderUI.Node("Title", texts.Transform, new Vector2(0f, 120f), new Vector2(600f, 70f));
        view.typeTitle = PlaceholderUI.Label(title, string.Empty, 40, MainMenuLayout.Accent);
        view.typeTitle.RaycastTarget = false;
        var description = PlaceholderUI.Node("Description", texts.Transform, new Vector2(0f, -40f), new Vector2(600f, 220f));
        view.typeDescription = PlaceholderUI.Label(description, string.Empty, 28, Color.White);
        view.typeDescription.RaycastTarget = false;

        var row = PlaceholderUI.Node("Types", root.Transform, new Vector2(0f, -360f), new Vector2(1400f, 140f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        view.content = row;
        view.buttonPrefab = ButtonTemplate();
        view.defaultButtonColor = MainMenuLayout.Blue;
        view.selectedButtonColor = MainMenuLayout.Red;

        view.selectButton = PlaceholderUI.Button(root, SelectName, "SELECT", new Vector2(640f, -360f));
        root.SceneObject.SetActive(false);
        return view;
    }

    private static Button ButtonTemplate()
    {
        var template = SceneObject.CreateTemplate("Type Button");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(120f, 120f);
        var back = template.AddComponent<Image>();
        back.Sprite = Sprite.Rounded(24);
        back.Type = ImageType.Sliced;
        var icon = PlaceholderUI.Node("Icon", template.Transform, Vector2.Zero, new Vector2(72f, 72f));
        icon.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = back;
        return button;
    }
}
