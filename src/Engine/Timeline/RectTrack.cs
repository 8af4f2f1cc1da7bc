using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Timeline;

/// <summary>A pose of a UI element at a time, relative to its layout: an offset from its anchored position, a factor of its scale, and its group's alpha.</summary>
public readonly record struct RectKey(float Time, Vector2 Offset, Vector2 Scale, float Alpha) : ITimedKey;

/// <summary>
/// Moves, scales and fades its bound UI element through its keys, in straight lines between them. The keys are
/// relative to the pose the element had when the track first touched it, so a layout can move without its timelines;
/// the alpha goes to the element's <see cref="CanvasGroup"/> and is left alone when it has none. When the director
/// stops, or the binding moves on, the element goes back to that pose.
/// </summary>
public sealed class RectTrack : TimelineTrack
{
    public List<RectKey> Keys { get; } = new();

    public override float End => TimedKeys.End(Keys);

    internal override void Evaluate(in TrackContext context)
    {
        RectTransform? rect = ComponentOf<RectTransform>(context.Binding);
        TrackState s = context.State;
        if (!ReferenceEquals(s.Target, rect))
        {
            Restore(s);
            if (rect is not null) Capture(s, rect);
        }
        if (rect is null || Keys.Count == 0) return;
        Sample(context.Time, out Vector2 offset, out Vector2 scale, out float alpha);
        rect.AnchoredPosition = s.RestPosition + offset;
        rect.LocalScale = s.RestScale * scale;
        if (s.Group is CanvasGroup group && EngineObject.IsAlive(group)) group.Alpha = alpha;
    }

    internal override void Release(in TrackContext context) => Restore(context.State);

    /// <summary>The relative pose at <paramref name="time"/>; before the first key the first, after the last the last.</summary>
    public void Sample(float time, out Vector2 offset, out Vector2 scale, out float alpha)
    {
        float f = TimedKeys.Around(Keys, time, out RectKey a, out RectKey b);
        offset = Vector2.Lerp(a.Offset, b.Offset, f);
        scale = Vector2.Lerp(a.Scale, b.Scale, f);
        alpha = a.Alpha + (b.Alpha - a.Alpha) * f;
    }

    private static void Capture(TrackState s, RectTransform rect)
    {
        s.Target = rect;
        s.RestPosition = rect.AnchoredPosition;
        s.RestScale = rect.LocalScale;
        var group = rect.SceneObject.GetComponent<CanvasGroup>();
        s.Group = group;
        s.RestAlpha = group?.Alpha ?? 1f;
    }

    private static void Restore(TrackState s)
    {
        if (s.Target is RectTransform old && EngineObject.IsAlive(old))
        {
            old.AnchoredPosition = s.RestPosition;
            old.LocalScale = s.RestScale;
            if (s.Group is CanvasGroup group && EngineObject.IsAlive(group)) group.Alpha = s.RestAlpha;
        }
        s.Target = null;
        s.Group = null;
    }
}
