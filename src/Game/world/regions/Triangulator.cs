using System.Numerics;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>Cuts a simple polygon into triangles by ear clipping.</summary>
public sealed class Triangulator
{
    private readonly List<Vector2> m_points;

    public Triangulator(Vector2[] points) => m_points = new List<Vector2>(points);

    /// <summary>
    /// Corner indices, three per triangle. An outline that cannot be finished (self-crossing, degenerate) gives the
    /// triangles found before the search gave up.
    /// </summary>
    public int[] Triangulate()
    {
        var indices = new List<int>();
        int n = m_points.Count;
        if (n < 3) return [];

        var corners = new int[n];
        if (Area() > 0f)
            for (int v = 0; v < n; v++) corners[v] = v;
        else
            for (int v = 0; v < n; v++) corners[v] = n - 1 - v;

        int nv = n;
        int count = 2 * nv;
        for (int v = nv - 1; nv > 2;)
        {
            // Every corner tested twice with no ear: the outline is not simple.
            if (count-- <= 0) return indices.ToArray();

            int u = v;
            if (nv <= u) u = 0;
            v = u + 1;
            if (nv <= v) v = 0;
            int w = v + 1;
            if (nv <= w) w = 0;

            if (Snip(u, v, w, nv, corners))
            {
                indices.Add(corners[u]);
                indices.Add(corners[v]);
                indices.Add(corners[w]);
                for (int s = v, t = v + 1; t < nv; s++, t++) corners[s] = corners[t];
                nv--;
                count = 2 * nv;
            }
        }

        indices.Reverse();
        return indices.ToArray();
    }

    /// <summary>The signed area by the shoelace sum; positive for counter-clockwise corners.</summary>
    private float Area()
    {
        int n = m_points.Count;
        float a = 0f;
        for (int p = n - 1, q = 0; q < n; p = q++)
            a += m_points[p].X * m_points[q].Y - m_points[q].X * m_points[p].Y;
        return a * 0.5f;
    }

    private bool Snip(int u, int v, int w, int n, int[] corners)
    {
        var a = m_points[corners[u]];
        var b = m_points[corners[v]];
        var c = m_points[corners[w]];
        // A flat or reflex corner is no ear.
        if (float.Epsilon > (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) return false;
        for (int p = 0; p < n; p++)
        {
            if (p == u || p == v || p == w) continue;
            if (InsideTriangle(a, b, c, m_points[corners[p]])) return false;
        }
        return true;
    }

    /// <summary>Inside or on the edges of the counter-clockwise triangle a, b, c.</summary>
    private static bool InsideTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        float aCrossBp = (c.X - b.X) * (p.Y - b.Y) - (c.Y - b.Y) * (p.X - b.X);
        float cCrossAp = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float bCrossCp = (a.X - c.X) * (p.Y - c.Y) - (a.Y - c.Y) * (p.X - c.X);
        return aCrossBp >= 0f && bCrossCp >= 0f && cCrossAp >= 0f;
    }
}
