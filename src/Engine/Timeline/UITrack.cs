using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Timeline;

/// <summary>A look of a UI track at a time: the element's group alpha and its scale.</summary>
public readonly record struct UIKey(float Time, float Alpha, Vector2 Scale);

/// <summary>
/// Fades and scales its bound UI element through its keys, in straight lines between them: the alpha of the
/// element's <see cref="CanvasGroup"/> (added when missing, so the whole branch fades) and its rect's scale.
/// When the director stops, early or at the end, the element takes the last key's look: a fade cut short ends
/// where it was going rather than half way.
/// </summary>
public sealed class UITrack : TimelineTrack
{
    public List<UIKey> Keys { get; } = new();

    public override float End => Keys.Count == 0 ? 0f : Keys.Max(k => k.Time);

    internal override void Evaluate(in TrackContext context)
    {
        var obj = ObjectOf(context.Binding);
        if (obj is null || Keys.Count == 0) return;
        context.State.Target = obj;
        Sample(context.Time, out float alpha, out Vector2 scale);
        Apply(obj, alpha, scale);
    }

    internal override void Release(in TrackContext context)
    {
        if (context.State.Target is SceneObject obj && EngineObject.IsAlive(obj) && Keys.Count > 0)
        {
            UIKey last = Keys[0];
            foreach (UIKey k in Keys)
                if (k.Time >= last.Time) last = k;
            Apply(obj, last.Alpha, last.Scale);
        }
        context.State.Target = null;
    }

    private static void Apply(SceneObject obj, float alpha, Vector2 scale)
    {
        var group = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.LocalScale = scale;
    }

    /// <summary>The look at <paramref name="time"/>; before the first key the first look, after the last the last.</summary>
    public void Sample(float time, out float alpha, out Vector2 scale)
    {
        UIKey? before = null, after = null;
        foreach (UIKey k in Keys)
        {
            if (k.Time <= time && (before is null || k.Time >= before.Value.Time)) before = k;
            if (k.Time >= time && (after is null || k.Time < after.Value.Time)) after = k;
        }
        UIKey a = before ?? after!.Value;
        UIKey b = after ?? before!.Value;
        float span = b.Time - a.Time;
        float f = span > 0f ? (time - a.Time) / span : 0f;
        alpha = Math.Clamp(a.Alpha + (b.Alpha - a.Alpha) * f, 0f, 1f);
        scale = Vector2.Lerp(a.Scale, b.Scale, f);
    }
}
