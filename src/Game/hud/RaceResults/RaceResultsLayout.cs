using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The race results panel on the scene canvas, drawn from shapes: a title, the table and the continue button.</summary>
public static class RaceResultsLayout
{
    public const string Name = "Race Results View";
    public const string ContinueButtonName = "Continue Button";

    private static readonly Color Box = new(0.1f, 0.12f, 0.17f, 0.97f);
    private static readonly Color Gold = new(1f, 0.78f, 0.25f);

    /// <summary>Builds the panel, closed, as the last child of the canvas.</summary>
    public static RaceResultsView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(Name, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.SceneObject.AddComponent<RaceResultsView>();
        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(1000, 760));
        PlaceholderUI.Panel(box, Box);
        PlaceholderUI.Label(PlaceholderUI.Node("Title", box.Transform, new Vector2(0, 300), new Vector2(900, 90)), "RESULTS", 60, Gold);
        var table = PlaceholderUI.Node("Results Text", box.Transform, new Vector2(0, 20), new Vector2(800, 440));
        UIText text = PlaceholderUI.Label(table, string.Empty, 48, Color.White);
        text.Alignment = TextAnchor.UpperLeft;
        view.resultsText = text;
        var button = PlaceholderUI.Button(box, ContinueButtonName, "CONTINUE", new Vector2(0, -290));
        button.OnClick.AddListener(view.ContinueClick);
        root.SceneObject.SetActive(false);
        return view;
    }
}
