using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.UI;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>The passenger's screen on the scene canvas: an empty content view with its controller, closed until a seat opens it.</summary>
public static class PassengerViewLayout
{
    public const string ObjectName = "Passenger View";

    public static PassengerView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<PassengerView>();
        view.controller = root.SceneObject.AddComponent<PassengerUIController>();
        root.SceneObject.SetActive(false);
        return view;
    }
}
