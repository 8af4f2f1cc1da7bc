using System.Globalization;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.ATMHackingUI;

/// <summary>
/// The circuit screen: the clock, the path drawn as points and lines, and the handle the player drags. Things to
/// know:
/// - positions are in the circuit area's units with the origin at its lower-left corner;
/// - a press grabs the handle only within <see cref="MovableDistance"/> of the start, and only that pointer moves it;
/// - the drawing's objects are kept and reused, so a new path makes nothing new once the screen has drawn a longer one.
/// </summary>
public sealed class ATMHackingView : BaseView, IATMHackingView
{
    public const float MovableDistance = 50f;
    public const string TimeTemplate = "{0}:{1}";
    public const string TimeFormat = "D2";

    public static readonly Color PointColor = new(0.3f, 0.95f, 1f, 1f);
    public static readonly Color LineColor = new(0.15f, 0.6f, 0.85f, 0.85f);

    public UIText? timeText;
    public RectTransform? movableHandle;
    public RectTransform? schemeContainer;
    public EchoEffect? echoEffect;

    [Inject] private IATMHackingUIController? atmHackingUIController = null;
    [Inject] private IInputManager? inputManager = null;

    private readonly List<RectTransform> schemeGameObjects = [];
    private readonly Stack<RectTransform> pointPool = new();
    private readonly Stack<RectTransform> linePool = new();
    private bool isDrag;
    private Vector2 startPosition;
    private int dragId = -1;

    public bool IsDrag => isDrag;

    /// <summary>Objects of the drawing on display, points and lines.</summary>
    public int DrawnCount => schemeGameObjects.Count;

    public override IUIController? GetCurrentController() => atmHackingUIController;

    public override ViewType GetViewType() => ViewType.Content;

    // Before the screen's first layout pass the area's rectangle is empty; its fixed size stands in.
    public float Width => schemeContainer is null ? 0f : schemeContainer.Rect.Width > 0f ? schemeContainer.Rect.Width : schemeContainer.SizeDelta.X;

    public float Height => schemeContainer is null ? 0f : schemeContainer.Rect.Height > 0f ? schemeContainer.Rect.Height : schemeContainer.SizeDelta.Y;

    public override void PostResolved()
    {
        base.PostResolved();
        echoEffect?.Init();
    }

    public override void Open()
    {
        base.Open();
        isDrag = false;
    }

    public void SetTime(int seconds)
    {
        if (timeText is not null) timeText.Value = FormatTime(seconds);
    }

    public static string FormatTime(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, TimeTemplate, (seconds / 60).ToString(TimeFormat, CultureInfo.InvariantCulture),
            (seconds % 60).ToString(TimeFormat, CultureInfo.InvariantCulture));

    public void CreateGraphicScheme(Vector2[] points, float width)
    {
        if (schemeContainer is null) return;
        for (int i = 0; i < points.Length; i++)
        {
            if (i > 0)
            {
                var a = points[i - 1];
                var b = points[i];
                var line = Take(linePool, "Line", LineColor);
                line.AnchoredPosition = (a + b) * 0.5f;
                float run = b.X - a.X, rise = b.Y - a.Y;
                line.LocalRotation = run == 0f ? (rise >= 0f ? 90f : -90f) : MathF.Atan(rise / run) * 180f / MathF.PI;
                line.SizeDelta = new Vector2(Vector2.Distance(a, b), width);
            }
            var point = Take(pointPool, "Point", PointColor);
            point.AnchoredPosition = points[i];
            point.LocalRotation = 0f;
            point.SizeDelta = new Vector2(width, width);
        }
        // The handle over the drawing.
        movableHandle?.Transform.SetAsLastSibling();
    }

    public void ClearGraphicScheme()
    {
        foreach (var o in schemeGameObjects)
        {
            o.SceneObject.SetActive(false);
            (o.SceneObject.Name == "Line" ? linePool : pointPool).Push(o);
        }
        schemeGameObjects.Clear();
    }

    public Vector3 GetHandlePosition() => movableHandle is null ? Vector3.Zero : new Vector3(movableHandle.AnchoredPosition, 0f);

    public void SetStartHandlePosition(Vector3 position) => startPosition = new Vector2(position.X, position.Y);

    public void ResetPosition()
    {
        if (movableHandle is not null) movableHandle.AnchoredPosition = startPosition;
        isDrag = false;
    }

    /// <summary>A press at a screen point: grabs the handle when it lands near the start.</summary>
    public void OnPointerDown(int pointerId, Vector2 screenPoint)
    {
        if (isDrag || !ToArea(screenPoint, out var p)) return;
        if (Vector2.Distance(p, startPosition) >= MovableDistance) return;
        isDrag = true;
        dragId = pointerId;
    }

    public void OnDrag(int pointerId, Vector2 screenPoint)
    {
        if (!isDrag || pointerId != dragId || movableHandle is null || !ToArea(screenPoint, out var p)) return;
        movableHandle.AnchoredPosition = p;
    }

    public void OnPointerUp(int pointerId)
    {
        if (isDrag && pointerId == dragId) ResetPosition();
    }

    /// <summary>The give-up button: 1 on the end channel, then 0 so the next press counts again.</summary>
    public void RaiseEnd()
    {
        inputManager?.RaiseInputEvent(InputType.MiniGameEnd, 1f);
        inputManager?.RaiseInputEvent(InputType.MiniGameEnd, 0f);
    }

    /// <summary>The circuit area's point under a screen point, the origin at its lower-left corner.</summary>
    public bool ToArea(Vector2 screenPoint, out Vector2 areaPoint)
    {
        areaPoint = default;
        if (schemeContainer is null || !schemeContainer.ScreenPointToLocalPoint(screenPoint, out var local)) return false;
        areaPoint = local - schemeContainer.Rect.Min;
        return true;
    }

    /// <summary>The screen point of a point of the circuit area.</summary>
    public Vector2 ToScreen(Vector2 areaPoint) =>
        schemeContainer is null ? areaPoint : Vector2.Transform(areaPoint + schemeContainer.Rect.Min, schemeContainer.LocalToCanvas);

    private RectTransform Take(Stack<RectTransform> pool, string name, Color color)
    {
        if (!pool.TryPop(out var node))
        {
            node = PlaceholderUI.Node(name, schemeContainer!.Transform, Vector2.Zero, Vector2.One);
            node.AnchorMin = Vector2.Zero;
            node.AnchorMax = Vector2.Zero;
            var image = node.SceneObject.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = false;
        }
        node.SceneObject.SetActive(true);
        schemeGameObjects.Add(node);
        return node;
    }
}
