using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.SpawnUI;

/// <summary>The teleport map on the menu's canvas (1920 × 1080, y up from the centre): the map over the screen, a mark at its centre, Teleport and Cancel below.</summary>
public static class ToolTeleportViewLayout
{
    public const string ScreenName = "Teleport Map";
    public const string TeleportButtonName = "Teleport/Do";
    public const string CancelButtonName = "Teleport/Cancel";

    public static ToolTeleportView Build(RectTransform canvas)
    {
        var page = PlaceholderUI.Node(ScreenName, canvas.Transform, Vector2.Zero, new Vector2(1920, 1080));
        var view = page.SceneObject.AddComponent<ToolTeleportView>();

        var panel = PlaceholderUI.Node("Map Panel", page.Transform, Vector2.Zero, new Vector2(1920, 1080));
        var picture = PlaceholderUI.Node("Map Image", panel.Transform, Vector2.Zero, new Vector2(1920, 1080));
        var image = picture.SceneObject.AddComponent<RawImage>();
        // The square texture shows its middle band on the wide screen; the band's centre is the texture's.
        image.UvRect = new Rect(0f, (1f - 1080f / 1920f) * 0.5f, 1f, 1080f / 1920f);
        var map = picture.SceneObject.AddComponent<MapCanvas>();
        map.preferedCameraState = MapCameraState.Ortho;
        map.preferredTextureSize = new Vector2Int(Global.MapScreen.MapScreenLayout.TextureSize, Global.MapScreen.MapScreenLayout.TextureSize);
        map.canScroll = true;
        map.canZoom = true;
        map.mapImage = image;
        var input = picture.SceneObject.AddComponent<TeleportMapInput>();
        input.view = view;
        input.mapRect = picture;

        var hint = PlaceholderUI.Node("Hint", panel.Transform, new Vector2(0, 440), new Vector2(1200, 80));
        PlaceholderUI.Panel(hint, new Color(0.13f, 0.15f, 0.21f, 0.9f));
        PlaceholderUI.Label(hint, "MOVE THE MAP: YOU LAND UNDER THE MARK", 36, Color.White);
        var mark = PlaceholderUI.Node("Centre", panel.Transform, Vector2.Zero, new Vector2(28, 28));
        PlaceholderUI.Panel(mark, new Color(1f, 0.3f, 0.3f));

        var teleport = PlaceholderUI.Button(panel, TeleportButtonName, "TELEPORT", new Vector2(-260, -440));
        teleport.OnClick.AddListener(view.DoTeleportClicked);
        var cancel = PlaceholderUI.Button(panel, CancelButtonName, "CANCEL", new Vector2(260, -440));
        cancel.OnClick.AddListener(view.CancelTeleportClicked);

        view.mapCanvas = map;
        view.mapPanel = panel.SceneObject;
        panel.SceneObject.SetActive(false);
        page.SceneObject.SetActive(false);
        return view;
    }
}
