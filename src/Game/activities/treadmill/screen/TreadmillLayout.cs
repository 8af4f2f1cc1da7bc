using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.TreadmillUI;

/// <summary>The treadmill screen, built in code: the time left at the top, the score under it, the running period's steps and a pop-up label with its three triggers.</summary>
public static class TreadmillLayout
{
    public const string ObjectName = "Treadmill View";

    // The pop-up's look is told by its triggers; the label shows which one fired.
    private const string AdditionControllerJson = """
    { "Name": "TreadmillAddition",
      "Parameters": [ { "Name": "Simple", "Type": "Trigger" }, { "Name": "Super", "Type": "Trigger" }, { "Name": "SuperPuper", "Type": "Trigger" } ],
      "Layers": [ { "Name": "Base Layer", "StateMachine": { "Name": "Root", "States": [ { "Name": "Idle" } ] } } ] }
    """;

    /// <summary>Builds the screen, closed, on the canvas.</summary>
    public static TreadmillView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<TreadmillView>();
        root.SceneObject.AddComponent<TreadmillUIController>();

        var top = PlaceholderUI.Node("Top Panel", root.Transform, new Vector2(0, 430), new Vector2(620, 200));
        PlaceholderUI.Panel(top, new Color(0.05f, 0.05f, 0.1f, 0.75f));
        view.timeText = PlaceholderUI.Label(PlaceholderUI.Node("Time", top.Transform, new Vector2(0, 50), new Vector2(600, 90)), "00:00", 72, Color.White);
        view.totalCoinsText = PlaceholderUI.Label(PlaceholderUI.Node("Total", top.Transform, new Vector2(0, -50), new Vector2(600, 80)), "0", 56,
            new Color(1f, 0.85f, 0.2f));
        view.currentCoinsText = PlaceholderUI.Label(PlaceholderUI.Node("Current", root.Transform, new Vector2(0, 250), new Vector2(600, 80)), string.Empty, 52,
            Color.White);
        var addition = PlaceholderUI.Node("Addition", root.Transform, new Vector2(0, 140), new Vector2(600, 80));
        view.additionText = PlaceholderUI.Label(addition, string.Empty, 48, new Color(0.4f, 1f, 0.4f));
        var animator = addition.SceneObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = AnimatorController.FromInfo(AnimatorControllerLibrary.ParseInfo(AdditionControllerJson, "treadmill pop-up"), new AnimationClipSet());
        view.additionAnimator = animator;
        PlaceholderUI.Label(PlaceholderUI.Node("Hint", root.Transform, new Vector2(0, -440), new Vector2(900, 70)), "Tap W to run  -  Backspace to stop", 36,
            Color.White);
        root.SceneObject.SetActive(false);
        return view;
    }
}
