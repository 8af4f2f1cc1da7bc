using System.Numerics;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI.Events;

namespace Ulvar.Engine.UI;

public enum ScrollMovement
{
    Unrestricted = 0,
    /// <summary>May be pulled past the edges and springs back.</summary>
    Elastic = 1,
    /// <summary>Stops at the edges.</summary>
    Clamped = 2,
}

/// <summary>
/// Moves a content rectangle inside a viewport by dragging or the wheel, with inertia and elastic or
/// clamped edges. Put a <see cref="RectMask"/> on the viewport so the content is cut at its edges.
/// At rest it does nothing per frame.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NotCopied] private Vector2 pointerStart, contentStart, velocity, previousPosition;
    [NotCopied] private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this element when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds (roughly) an elastic edge takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? RectTransform;

    /// <summary>0 shows the left or bottom end of the content, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData data) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        EnsureLayout();
        if (!View.ScreenPointToLocalPoint(data.Position, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || Content is null) return;
        EnsureLayout();
        if (!View.ScreenPointToLocalPoint(data.Position, out var local)) return;
        var delta = local - pointerStart;
        var position = contentStart + delta;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = View.Rect.Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        EnsureLayout();
        var d = data.ScrollDelta;
        if (Vertical && !Horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y; d.Y = 0; }
        // A wheel step away from the player shows what is above: the content moves down.
        var position = Content.AnchoredPosition + new Vector2(d.X, -d.Y) * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (dragging)
        {
            if (Inertia)
            {
                var frameVelocity = (Content.AnchoredPosition - previousPosition) / dt;
                velocity = Vector2.Lerp(velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            }
            previousPosition = Content.AnchoredPosition;
            return;
        }
        EnsureLayout();
        var offset = CalculateOffset(Vector2.Zero);
        if (offset == Vector2.Zero && velocity == Vector2.Zero) { previousPosition = Content.AnchoredPosition; return; }
        var position = Content.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = axis == 0 ? offset.X : offset.Y;
            float v = axis == 0 ? velocity.X : velocity.Y;
            float p = axis == 0 ? position.X : position.Y;
            if (MovementType == ScrollMovement.Elastic && off != 0)
            {
                // Critically damped spring towards the edge.
                float omega = 2f / MathF.Max(0.0001f, Elasticity);
                float x = omega * dt;
                float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
                float change = -off;
                float temp = (v + omega * change) * dt;
                v = (v - omega * temp) * exp;
                float target = p + off;
                p = target + (change + temp) * exp;
                if (MathF.Abs(p - target) < 0.5f) { p = target; v = 0; }
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1f) v = 0;
                p += v * dt;
            }
            else v = 0;
            if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
        }
        if (MovementType == ScrollMovement.Clamped)
        {
            var clampOffset = CalculateOffset(position - Content.AnchoredPosition);
            position += clampOffset;
            if (clampOffset.X != 0) velocity.X = 0;
            if (clampOffset.Y != 0) velocity.Y = 0;
        }
        SetContentPosition(position);
        previousPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Content bounds in viewport space, shifted by how far the content moved since the last layout.</summary>
    private void ContentBounds(out Vector2 min, out Vector2 max)
    {
        var content = Content!;
        var view = View;
        Span<Vector2> c = stackalloc Vector2[4];
        content.GetCanvasCorners(c);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = view.CanvasToLocalPoint(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var viewRect = view.Rect;
        // Content smaller than the view behaves as if it filled it, around its pivot.
        var size = max - min;
        var excess = Vector2.Max(Vector2.Zero, viewRect.Size - size);
        min -= excess * content.Pivot;
        max += excess * (Vector2.One - content.Pivot);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content is null || MovementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        ContentBounds(out var min, out var max);
        var view = View.Rect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float lo = min.X + delta.X, hi = max.X + delta.X;
            if (lo > view.X) offset.X = view.X - lo;
            else if (hi < view.XMax) offset.X = view.XMax - hi;
        }
        if (Vertical)
        {
            float lo = min.Y + delta.Y, hi = max.Y + delta.Y;
            if (hi < view.YMax) offset.Y = view.YMax - hi;
            else if (lo > view.Y) offset.Y = view.Y - lo;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        EnsureLayout();
        ContentBounds(out var min, out var max);
        var view = View.Rect;
        float contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        float viewSize = axis == 0 ? view.Width : view.Height;
        float viewMin = axis == 0 ? view.X : view.Y;
        float contentMin = axis == 0 ? min.X : min.Y;
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        EnsureLayout();
        ContentBounds(out var min, out var max);
        var view = View.Rect;
        float contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        float viewSize = axis == 0 ? view.Width : view.Height;
        float hidden = contentSize - viewSize;
        float desiredMin = (axis == 0 ? view.X : view.Y) - value * hidden;
        float shift = desiredMin - (axis == 0 ? min.X : min.Y);
        if (MathF.Abs(shift) < 0.001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        Content.AnchoredPosition = p;
        velocity = Vector2.Zero;
        EnsureLayout();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private void EnsureLayout() => RectTransform.OwnerCanvas?.Refresh(InputSystem.Of(EngineRuntime.Current).Screen);
}
