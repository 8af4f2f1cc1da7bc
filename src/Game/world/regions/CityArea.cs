using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>
/// One area of a region: a closed outline in the ground plane, drawn as the positions of a line, with a coarse box
/// around it. Corners and box are fixed when the area activates, so an area must not move after loading.
/// </summary>
public sealed class CityArea : Component
{
    /// <summary>The outline; its positions are the polygon's corners in order.</summary>
    public LineRenderer? lines;

    /// <summary>Corners in world space, computed at activation.</summary>
    public Vector3[] areaPoints = [];

    /// <summary>The coarse test box, computed at activation.</summary>
    public Bounds areaWorldBound;

    /// <summary>Half height of the test box.</summary>
    public float yAreaWorldBoundHeightExtends = 1f;

    /// <summary>World height used as the box's centre before it is fitted to the corners.</summary>
    public float yAreaWorldBoundCenterOffset = 1f;

    public PolygonDrawer? drawer;

    /// <summary>Fills the corners and the box from the outline and builds the map polygon.</summary>
    public void Activate()
    {
        if (lines is null)
        {
            areaPoints = [];
            return;
        }
        int count = lines.PositionCount;
        areaPoints = new Vector3[count];
        if (count == 0) return;
        // The outline's stored height, untransformed, is the height of every corner.
        float height = lines.GetPosition(0).Y;
        var toWorld = lines.Transform.LocalToWorldMatrix;
        float sumX = 0f, sumZ = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = lines.GetPosition(i);
            if (!lines.UseWorldSpace) p = Vector3.Transform(p, toWorld);
            areaPoints[i] = new Vector3(p.X, height, p.Z);
            sumX += p.X;
            sumZ += p.Z;
        }
        var bound = new Bounds(new Vector3(sumX / count, yAreaWorldBoundCenterOffset, sumZ / count), Vector3.Zero);
        foreach (var corner in areaPoints) bound = bound.Encapsulate(corner);
        areaWorldBound = new Bounds(bound.Center, new Vector3(bound.Extents.X, yAreaWorldBoundHeightExtends, bound.Extents.Z));
        drawer?.Draw(areaPoints);
    }

    /// <summary>Switches the outline off; it stays off during play.</summary>
    public void TurnOffVisualElements()
    {
        if (lines is not null) lines.Enabled = false;
    }

    /// <summary>Inside the box and, in the ground plane, inside the outline by the even-odd rule.</summary>
    public bool IsInside(Vector3 point)
    {
        if (!areaWorldBound.Contains(point)) return false;
        var corners = areaPoints;
        int n = corners.Length;
        if (n == 0) return false;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Z > point.Z) != (b.Z > point.Z) && point.X < (b.X - a.X) * (point.Z - a.Z) / (b.Z - a.Z) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>The ground-plane distance to the nearest edge, the closing edge included; the largest float without corners.</summary>
    public float GetMinDistance(Vector3 point)
    {
        var corners = areaPoints;
        int n = corners.Length;
        if (n == 0) return float.MaxValue;
        var p = new Vector2(point.X, point.Z);
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var a = new Vector2(corners[i].X, corners[i].Z);
            var b = new Vector2(corners[(i + 1) % n].X, corners[(i + 1) % n].Z);
            var edge = b - a;
            float length = edge.Length();
            var direction = length > 0.000001f ? edge / length : edge;
            float along = Math.Clamp(Vector2.Dot(p - a, direction), 0f, length);
            float distance = Vector2.Distance(p, a + direction * along);
            if (distance < best) best = distance;
        }
        return best;
    }

    public Color GetColor() => drawer?.GetAreaColor() ?? Color.White;
}
