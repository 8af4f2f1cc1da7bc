using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.BulletHellUI.BulletHell;

/// <summary>The bullet-hell overlay's widgets: the health bar across the top and the countdown under it.</summary>
public static class BulletHellLayout
{
    public const string ObjectName = "Bullet Hell View";

    public static BulletHellView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<BulletHellView>();

        var back = PlaceholderUI.Node("Health Bar", root.Transform, new Vector2(0, 470), new Vector2(1000, 50));
        PlaceholderUI.Panel(back, new Color(0.1f, 0.1f, 0.12f, 0.85f));
        var fill = PlaceholderUI.Node("Filler", back.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        var image = PlaceholderUI.Panel(fill, new Color(0.9f, 0.2f, 0.3f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        var bar = back.SceneObject.AddComponent<BulletHellProgressBar>();
        bar.fillerImage = image;
        view.bulletHellProgressBar = bar;

        var timer = PlaceholderUI.Node("Timer", root.Transform, new Vector2(0, 390), new Vector2(300, 90));
        view.timerText = PlaceholderUI.Label(timer, "20", 64, Color.White);

        root.SceneObject.SetActive(false);
        return view;
    }
}
