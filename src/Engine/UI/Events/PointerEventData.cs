using System.Numerics;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI.Events;

/// <summary>
/// One pointer (the mouse, or a finger) as the event system tracks it. The same object is reused for the
/// pointer's whole life, so handlers should copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 for the mouse (and the first finger on the desktop), else the touch's finger id.</summary>
    public int PointerId { get; }
    public MouseButton Button { get; internal set; } = MouseButton.Left;

    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that received the enter event.</summary>
    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (down handler, or the click handler when none).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object the press landed on, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    internal SceneObject? PointerClick { get; set; }

    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public Graphic? CurrentRaycast { get; internal set; }
    public Graphic? PressRaycast { get; internal set; }

    public bool EligibleForClick { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>Whether motion must pass the drag threshold before a drag begins; a potential-drag handler may switch it off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }
    public bool IsPressed { get; internal set; }

    internal void Reset()
    {
        PointerEnter = PointerPress = RawPointerPress = PointerDrag = PointerClick = null;
        CurrentRaycast = PressRaycast = null;
        EligibleForClick = Dragging = IsPressed = false;
        Delta = ScrollDelta = Vector2.Zero;
        UseDragThreshold = true;
    }
}
