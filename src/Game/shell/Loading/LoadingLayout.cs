using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Loading;

/// <summary>The loading screen's own canvas: the black background, the item picture and texts, the bar, its percent and the hint.</summary>
public static class LoadingLayout
{
    public const string CanvasName = "Loading Canvas";

    /// <summary>Above the menu and the HUD.</summary>
    public const int SortingOrder = 100;

    /// <summary>Builds the closed screen as a root object holding the view, its controller and the canvas.</summary>
    public static SceneObject Build()
    {
        // The context activates its objects at start-up, so the screen's canvas is a child that stays off until opened.
        var holder = new SceneObject(CanvasName);
        holder.SetActive(false);
        var view = holder.AddComponent<LoadingView>();
        holder.AddComponent<LoadingUIController>();
        var canvasObject = new SceneObject("Screen");
        canvasObject.Transform.SetParent(holder.Transform, keepWorldPose: false);
        PlaceholderUI.AddCanvas(canvasObject, SortingOrder);
        var canvas = canvasObject.GetComponent<RectTransform>()!;
        view.rootCanvas = canvasObject;

        // Black where no picture is shown (an image without a texture draws nothing): the city is built and runs
        // behind the screen while it stands.
        var backdrop = PlaceholderUI.Node("Backdrop", canvas.Transform, Vector2.Zero, Vector2.Zero);
        backdrop.StretchToParent();
        PlaceholderUI.Panel(backdrop, Color.Black);
        var background = PlaceholderUI.Node("Background", canvas.Transform, Vector2.Zero, Vector2.Zero);
        background.StretchToParent();
        view.backgroundImage = background.SceneObject.AddComponent<RawImage>();
        view.backgroundImage.Color = Color.Black;

        var frame = PlaceholderUI.Node("Item Frame", canvas.Transform, new Vector2(0, 120), new Vector2(620, 620));
        PlaceholderUI.Panel(frame, new Color(0.12f, 0.14f, 0.2f));
        view.backgroundItemImage = frame.SceneObject;
        var item = PlaceholderUI.Node("Item Image", frame.Transform, Vector2.Zero, new Vector2(600, 600));
        view.itemImage = item.SceneObject.AddComponent<RawImage>();
        var name = PlaceholderUI.Node("Item Name", canvas.Transform, new Vector2(0, 470), new Vector2(1400, 80));
        view.itemNameText = PlaceholderUI.Label(name, string.Empty, 56, Color.White);
        var description = PlaceholderUI.Node("Item Description", canvas.Transform, new Vector2(0, -240), new Vector2(1400, 80));
        view.itemDescriptionText = PlaceholderUI.Label(description, string.Empty, 34, new Color(0.8f, 0.82f, 0.88f));

        var bar = PlaceholderUI.Node("Loading Bar", canvas.Transform, new Vector2(0, -380), new Vector2(1200, 28));
        PlaceholderUI.Panel(bar, new Color(0.2f, 0.22f, 0.28f)).Sprite = Sprite.Rounded(10);
        var fillArea = PlaceholderUI.Node("Fill", bar.Transform, Vector2.Zero, Vector2.Zero);
        fillArea.StretchToParent();
        PlaceholderUI.Panel(fillArea, new Color(0.2f, 0.55f, 0.95f)).Sprite = Sprite.Rounded(10);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillArea;
        view.loadingSlder = slider;

        var percent = PlaceholderUI.Node("Percent", canvas.Transform, new Vector2(0, -330), new Vector2(300, 60));
        view.loadingPercentText = PlaceholderUI.Label(percent, string.Empty, 40, Color.White);
        var hint = PlaceholderUI.Node("Hint", canvas.Transform, new Vector2(0, -460), new Vector2(1600, 80));
        view.hintText = PlaceholderUI.Label(hint, string.Empty, 36, new Color(0.85f, 0.87f, 0.92f));

        view.SetContent(null, null, string.Empty, string.Empty);
        canvasObject.SetActive(false);
        return holder;
    }
}
