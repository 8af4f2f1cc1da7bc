using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.CutsceneUI;

/// <summary>The cutscene overlay, built in code: a transparent cover with the skip button in the lower right.</summary>
public static class CutsceneLayout
{
    public const string ObjectName = "Cutscene View";
    public const string SkipButtonName = "Cutscene/Skip";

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
        root.SceneObject.SetActive(false);
        return view;
    }
}
