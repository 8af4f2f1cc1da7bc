using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Mission.ATMHackingUI;

/// <summary>The circuit screen, built in code: the clock at the top, the circuit area with the handle, and the button that gives up.</summary>
public static class ATMHackingLayout
{
    public const string ObjectName = "ATM Hacking View";
    public const string GiveUpName = "Give Up";
    public static readonly Vector2 CircuitSize = new(1200, 640);
    public static readonly Vector2 HandleSize = new(70, 70);

    public static ATMHackingView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        PlaceholderUI.Panel(root, new Color(0.02f, 0.05f, 0.08f, 0.92f));
        var view = root.SceneObject.AddComponent<ATMHackingView>();
        root.SceneObject.AddComponent<ATMHackingUIController>();

        view.timeText = PlaceholderUI.Label(PlaceholderUI.Node("Time", root.Transform, new Vector2(0, 440), new Vector2(400, 90)), "00:00", 72, Color.White);
        var area = PlaceholderUI.Node("Circuit", root.Transform, new Vector2(0, -10), CircuitSize);
        var board = PlaceholderUI.Panel(area, new Color(0.05f, 0.2f, 0.12f, 1f));
        board.RaycastTarget = true;
        area.SceneObject.AddComponent<CircuitInput>().view = view;
        view.schemeContainer = area;

        var handle = PlaceholderUI.Node("Handle", area.Transform, Vector2.Zero, HandleSize);
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = Vector2.Zero;
        var echoes = PlaceholderUI.Node("Echoes", handle.Transform, Vector2.Zero, HandleSize);
        var source = PlaceholderUI.Node("Source", handle.Transform, Vector2.Zero, HandleSize);
        var knob = PlaceholderUI.Panel(source, new Color(1f, 0.8f, 0.15f, 1f));
        knob.RaycastTarget = false;
        var echo = handle.SceneObject.AddComponent<EchoEffect>();
        echo.echoSource = source;
        echo.echoContainer = echoes;
        view.echoEffect = echo;
        view.movableHandle = handle;

        var giveUp = PlaceholderUI.Button(root, GiveUpName, "GIVE UP", new Vector2(0, -440));
        giveUp.OnClick.AddListener(() => view.RaiseEnd());
        PlaceholderUI.Label(PlaceholderUI.Node("Hint", root.Transform, new Vector2(0, 360), new Vector2(1400, 60)),
            "Drag the handle along the circuit to its end", 36, Color.White);
        root.SceneObject.SetActive(false);
        return view;
    }
}

/// <summary>The circuit area's pointer, handed to the view: presses, drags and releases with the pointer's id.</summary>
public sealed class CircuitInput : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    public ATMHackingView? view;

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData data) => view?.OnPointerDown(data.PointerId, data.Position);

    public void OnDrag(PointerEventData data) => view?.OnDrag(data.PointerId, data.Position);

    public void OnPointerUp(PointerEventData data) => view?.OnPointerUp(data.PointerId);
}
