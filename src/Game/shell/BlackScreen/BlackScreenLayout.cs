using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Common.BlackScreen.UI;

/// <summary>The black screen's and the shop waiting screen's widgets.</summary>
public static class BlackScreenLayout
{
    public const string ObjectName = "Black Screen";
    public const string ShopObjectName = "Shop Black Screen";

    /// <summary>Builds the cover, closed, as the last child of the canvas so it lies over everything before it.</summary>
    public static BlackScreenView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<BlackScreenView>();
        view.background = root.SceneObject.AddComponent<Image>();
        view.background.Color = Color.Black;
        view.controller = root.SceneObject.AddComponent<BlackScreenUIController>();
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>Builds the shop's waiting screen, closed: a dark cover with the waiting text in the middle.</summary>
    public static ShopBlackScreenView BuildShop(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ShopObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.8f);
        var view = root.SceneObject.AddComponent<ShopBlackScreenView>();
        var text = PlaceholderUI.Node("Text", root.Transform, Vector2.Zero, new Vector2(900, 120));
        view.prepareText = PlaceholderUI.Label(text, string.Empty, 52, Color.White);
        root.SceneObject.SetActive(false);
        return view;
    }
}
