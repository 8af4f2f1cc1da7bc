using System.Numerics;
using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>
/// A world-space line through the route, laid flat at <see cref="yOffset"/>. It is narrowed once when it comes to
/// share a road and keeps that width until it is next shown; later narrowing only moves it aside.
/// </summary>
public sealed class SimpleGpsRenderer : GpsRenderer
{
    public float width = 6f;
    public float yOffset;
    public LineRenderer? lineRenderer;

    private bool isWidthChanged;

    public bool IsWidthChanged => isWidthChanged;

    /// <summary>Made with its line at the base width; call once after setting the designer values.</summary>
    public void Setup()
    {
        lineRenderer ??= SceneObject.GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();
        lineRenderer.UseWorldSpace = true;
        SetWidth(width);
    }

    public override void SetPositions(Vector3[] positions)
    {
        // In place: the line's stored route is the flat one too.
        for (int i = 0; i < positions.Length; i++) positions[i].Y = yOffset;
        lineRenderer?.SetPositions(positions);
    }

    public override void SetActive(bool on)
    {
        if (lineRenderer is null) return;
        if (on)
        {
            isWidthChanged = false;
            SetWidth(width);
        }
        lineRenderer.Enabled = on;
    }

    public override bool IsActive() => lineRenderer is not null && lineRenderer.Enabled && SceneObject.ActiveInHierarchy;

    public override void SetWidth(float w)
    {
        if (lineRenderer is null) return;
        if (!isWidthChanged) lineRenderer.SetWidth(w, w);
        if (w != width) isWidthChanged = true;
    }

    public override float GetWidth() => lineRenderer?.WidthAt(0f) ?? width;

    public override void ResetWidth() => lineRenderer?.SetWidth(width, width);
}
