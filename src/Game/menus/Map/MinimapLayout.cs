using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The HUD's round minimap: a 256 × 256 picture of the tilted, turning map in a corner of the mission HUD.</summary>
public static class MinimapLayout
{
    public const string Name = "Minimap";
    public const int TextureSize = 256;
    public const float MarkSizeDivider = 6f;

    /// <summary>The frame round the picture, which also fills the picture's corners outside the round map.</summary>
    public static readonly Color FrameColor = new(0.09f, 0.1f, 0.14f, 1f);

    /// <summary>Builds the minimap under the HUD's root at the given place (1920 × 1080 layout, y up from the centre).</summary>
    public static MapCanvas Build(RectTransform root, Vector2 position, float size)
    {
        var holder = PlaceholderUI.Node(Name, root.Transform, position, new Vector2(size + 12f, size + 12f));
        PlaceholderUI.Panel(holder, FrameColor);
        var picture = PlaceholderUI.Node("Map Image", holder.Transform, Vector2.Zero, new Vector2(size, size));
        var image = picture.SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var canvas = holder.SceneObject.AddComponent<MapCanvas>();
        canvas.preferedCameraState = MapCameraState.Perspective;
        canvas.preferredTextureSize = new Vector2Int(TextureSize, TextureSize);
        canvas.rotateMap = true;
        canvas.drawArrowsWhenOffscreen = true;
        canvas.miniMap = true;
        // Smaller marks than the big map's: the minimap shows only 60 m round the hero.
        canvas.rangeToMarkSizeDivider = MarkSizeDivider;
        canvas.mapImage = image;
        return canvas;
    }
}
