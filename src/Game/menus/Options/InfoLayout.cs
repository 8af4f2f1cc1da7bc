/*
 * Builds the info screen in code: a panel with a title and back button, and below them a masked,
 * scrolling column. Build creates the nodes from the outside in, since each needs its parent, and
 * stores in the InfoView the references it works with. The column starts without lines; Template
 * makes the three line patterns that the view receives as prefabs. Panel size and position come
 * from OptionsLayout, so a change there moves this screen too.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MenuUI.Options;

/// <summary>The info panel on the global canvas: one scrolling column of lines where the options panel stands.</summary>
public static class InfoLayout
{
    public const string ScreenName = "Info Screen";
    private const float Width = 900f;

    /// <summary>
    /// Returns the view with its screen still inactive, so the caller has to activate it before
    /// anything is seen.
    /// </summary>
    public static InfoView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ScreenName, canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f));
        var view = root.SceneObject.AddComponent<InfoView>();
        var panel = PlaceholderUI.Node("Panel", root.Transform, OptionsLayout.PanelCentre, new Vector2(OptionsLayout.PanelWidth, OptionsLayout.PanelHeight));
        PlaceholderUI.Panel(panel, MainMenuLayout.Backdrop);
        // Offsets are measured from the panel's centre: half the height less 50 puts the title's
        // middle 50 units below the top edge.
        var title = PlaceholderUI.Node("Title", panel.Transform, new Vector2(0f, OptionsLayout.PanelHeight / 2f - 50f), new Vector2(600f, 60f));
        PlaceholderUI.Label(title, "INFO", 40, MainMenuLayout.Accent).RaycastTarget = false;
        var back = PlaceholderUI.Node("Back", panel.Transform, new Vector2(-OptionsLayout.PanelWidth / 2f + 70f, OptionsLayout.PanelHeight / 2f - 50f), new Vector2(90f, 70f));
        PlaceholderUI.Panel(back, MainMenuLayout.Card);
        view.backButton = back.SceneObject.AddComponent<Button>();
        var arrow = PlaceholderUI.Node("Icon", back.Transform, Vector2.Zero, new Vector2(44f, 44f));
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = Sprite.FromIcon(SpriteIcon.ArrowLeft);
        // The icon lies over the button, so it must not take the pointer from it.
        arrowImage.RaycastTarget = false;

        // The viewport is 40 units wider than a line, leaving 20 on each side, and 140 shorter
        // than the panel to leave room for the header.
        var viewport = PlaceholderUI.Node("Lines", panel.Transform, new Vector2(0f, -40f), new Vector2(Width + 40f, OptionsLayout.PanelHeight - 140f));
        PlaceholderUI.Panel(viewport, new Color(0f, 0f, 0f, 0.25f));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = PlaceholderUI.Node("Content", viewport.Transform, Vector2.Zero, new Vector2(Width, 0f));
        // Anchor and pivot both sit at the top centre, so the column grows downward from its
        // height of 0 and its first line stays near the top edge.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = new Vector2(0f, -10f);
        PlaceholderUI.Column(content, 6f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        view.contentTransform = content;
        view.titleInfoPrefab = Template("Info Title", 56f, 32, MainMenuLayout.Accent);
        view.clipInfoPrefab = Template("Info Clip", 40f, 24, Color.White);
        view.userInfoPrefab = Template("Info User", 40f, 24, MainMenuLayout.Muted);
        // Deactivated last, once the whole tree and the view's references are in place.
        root.SceneObject.SetActive(false);
        return view;
    }

    private static InfoItem Template(string name, float height, int fontSize, Color color)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(Width, height);
        var element = template.AddComponent<LayoutElement>();
        // The preferred size repeats the rectangle's size, so a layout that asks for it gets the
        // same width and height.
        element.PreferredWidth = Width;
        element.PreferredHeight = height;
        var item = template.AddComponent<InfoItem>();
        // The icon is a square at the left end: for a height of 56 its centre is at -450 + 28 =
        // -422 and its side is 48.
        var icon = PlaceholderUI.Node("Icon", template.Transform, new Vector2(-Width / 2f + height / 2f, 0f), new Vector2(height - 8f, height - 8f));
        item.TitleImage = icon.SceneObject.AddComponent<Image>();
        item.TitleImage.RaycastTarget = false;
        // The label takes the width the icon leaves: for a height of 56 it is 900 - 56 - 20 = 824
        // wide, centred at 28. It runs from -384 to 440, clear of the icon's right edge at -398.
        var label = PlaceholderUI.Node("Text", template.Transform, new Vector2(height / 2f, 0f), new Vector2(Width - height - 20f, height));
        item.TitleText = PlaceholderUI.Label(label, string.Empty, fontSize, color);
        item.TitleText.Alignment = TextAnchor.MiddleLeft;
        item.TitleText.RaycastTarget = false;
        return item;
    }
}
