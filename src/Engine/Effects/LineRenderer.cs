using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Effects;

/// <summary>
/// A polyline drawn as a camera-facing ribbon through its positions, in world space or in the object's
/// local space. Its width is <see cref="WidthMultiplier"/> times <see cref="WidthCurve"/> over the line's
/// normalised length; its colour follows <see cref="ColorGradient"/> the same way.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] positions = new Vector3[2];
    private int positionCount = 2;

    /// <summary>Positions are world points (true) or points in the object's local space (false).</summary>
    public bool UseWorldSpace = true;
    public float WidthMultiplier = 1f;
    /// <summary>Width over normalised length; null keeps a constant width.</summary>
    public AnimationCurve? WidthCurve;
    /// <summary>Colour over normalised length; null is white.</summary>
    public Gradient? ColorGradient;
    /// <summary>The shared look (shader and named values); null draws plain colour.</summary>
    public Material? Material;
    [NotCopied] private MaterialPropertyBlock? propertyBlock;

    /// <summary>Copies <paramref name="block"/> as this line's own values over its material; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) { propertyBlock = null; return; }
        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.Clear();
        block.CopyInto(propertyBlock);
    }

    /// <summary>Fills <paramref name="block"/> with this line's own values (empties it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        block.Clear();
        propertyBlock?.CopyInto(block);
    }

    /// <summary>A shader float as this line shows it: its own, else the material's, else the global value.</summary>
    public float GetShaderFloat(string name) => ShaderGlobals.Current.ResolveFloat(name, propertyBlock, Material);

    public int PositionCount
    {
        get => positionCount;
        set
        {
            int n = Math.Max(0, value);
            if (n > positions.Length) Array.Resize(ref positions, Math.Max(n, positions.Length * 2));
            // New slots start at the origin, not at stale values from a longer line.
            for (int i = positionCount; i < n; i++) positions[i] = Vector3.Zero;
            positionCount = n;
        }
    }

    internal override void OnAttached() => positions = (Vector3[])positions.Clone();

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    /// <summary>Replaces all positions; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> source)
    {
        PositionCount = source.Length;
        source.CopyTo(positions);
    }

    /// <summary>Copies the positions into <paramref name="destination"/>; returns how many.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, positionCount);
        positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Sets a straight width ramp from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void SetWidth(float start, float end)
    {
        float top = MathF.Max(start, end);
        WidthMultiplier = top;
        WidthCurve = top > 0f ? AnimationCurve.Linear(0f, start / top, 1f, end / top) : null;
    }

    /// <summary>Sets a straight colour ramp from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void SetColors(Color start, Color end) => ColorGradient = Gradient.Between(start, end);

    /// <summary>The point at <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        Vector3 p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>Width at normalised length <paramref name="t"/>.</summary>
    public float WidthAt(float t) => WidthMultiplier * (WidthCurve is null || WidthCurve.Length == 0 ? 1f : WidthCurve.Evaluate(t));

    public Color ColorAt(float t) => ColorGradient?.Evaluate(t) ?? Color.White;

    internal ReadOnlySpan<Vector3> RawPositions => positions.AsSpan(0, positionCount);

    protected internal override void OnEnable() => EffectsSystem.Current.AddLine(this);

    protected internal override void OnDisable() => EffectsSystem.Existing?.RemoveLine(this);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"LineRenderer '{Name}' has {positionCount} positions.");
    }
}
