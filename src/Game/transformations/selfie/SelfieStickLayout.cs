using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using static Brivok.Ulvar.Mission.UI.HudWidgets;

namespace Brivok.Ulvar.Mission.Actor.SelfiePlayerActor;

/// <summary>The selfie screen, built in code and closed: the exit button at the top right and the capture button at the bottom.</summary>
public static class SelfieStickLayout
{
    public const string ObjectName = "Selfie Stick View";

    private static readonly Color Button = new(0.1f, 0.1f, 0.15f, 0.8f);

    public static SelfieStickView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<SelfieStickView>();
        Round(root.Transform, "Exit", new Vector2(840, 440), 110, "ui/hud/star", Button, InputType.SelfieStick);
        Round(root.Transform, "Capture", new Vector2(0, -420), 150, "ui/hud/star", Button, InputType.DoSelfie);
        root.SceneObject.SetActive(false);
        return view;
    }
}
