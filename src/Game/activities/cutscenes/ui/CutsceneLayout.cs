using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.CutsceneUI;

/// <summary>The cutscene overlay, built in code: a transparent cover with the skip button in the lower right.</summary>
public static class CutsceneLayout
{
    public const string ObjectName = "Cutscene View";
    public const string SkipButtonName = "Cutscene/Skip";
    public const string TitleName = "Cutscene/Title";

    public static CutsceneView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        // The view hides the game's canvases, its own among them: it keeps itself and its skip button in sight.
        root.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var view = root.SceneObject.AddComponent<CutsceneView>();
        root.SceneObject.AddComponent<CutsceneUIController>();
        view.skipButton = PlaceholderUI.Button(root, SkipButtonName, "SKIP", new Vector2(780, -440));
        view.skipButton.SceneObject.SetActive(false);
        // A cutscene's caption (a boss's name), high in the picture; its timeline fades it in and out.
        var title = PlaceholderUI.Node(TitleName, root.Transform, new Vector2(0, 300), new Vector2(1400, 160));
        title.SceneObject.AddComponent<CanvasGroup>();
        view.title = PlaceholderUI.Label(title, string.Empty, 96, new Color(1f, 0.86f, 0.3f));
        title.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return view;
    }
}
