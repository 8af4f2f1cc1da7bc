using System.Numerics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Map;

/// <summary>
/// The map's procedural sprites: flat shapes one unit across lying in the XZ plane, pointing along +Z. Both sides
/// are drawn, so a sprite turned up to the camera shows as well as one lying on the map.
/// </summary>
public static class MapSpriteShapes
{
    public const string Circle = "Circle";
    public const string Ring = "Ring";
    public const string Square = "Square";
    public const string Diamond = "Diamond";
    public const string Triangle = "Triangle";
    public const string Chevron = "Chevron";
    public const string Star = "Star";
    public const string Cross = "Cross";
    public const string Question = "Question";

    private static readonly Dictionary<string, Mesh> Shapes = new(StringComparer.Ordinal)
    {
        [Circle] = Build(Circle, b => b.Disc(Vector2.Zero, 0.5f, 24)),
        [Ring] = Build(Ring, b => b.Arc(Vector2.Zero, 0.36f, 0.5f, 0f, 360f, 24)),
        [Square] = Build(Square, b => b.Polygon(new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f))),
        [Diamond] = Build(Diamond, b => b.Polygon(new(0f, -0.5f), new(-0.5f, 0f), new(0f, 0.5f), new(0.5f, 0f))),
        [Triangle] = Build(Triangle, b => b.Polygon(new(-0.45f, -0.4f), new(0f, 0.5f), new(0.45f, -0.4f))),
        [Chevron] = Build(Chevron, b =>
        {
            b.Polygon(new(-0.42f, -0.45f), new(0f, 0.5f), new(0f, -0.2f));
            b.Polygon(new(0f, -0.2f), new(0f, 0.5f), new(0.42f, -0.45f));
        }),
        [Star] = Build(Star, b =>
        {
            for (int i = 0; i < 5; i++)
            {
                float a = i * 72f, l = a - 36f, r = a + 36f;
                b.Polygon(Vector2.Zero, Polar(l, 0.2f), Polar(a, 0.5f), Polar(r, 0.2f));
            }
        }),
        [Cross] = Build(Cross, b =>
        {
            b.Polygon(new(-0.15f, -0.5f), new(-0.15f, 0.5f), new(0.15f, 0.5f), new(0.15f, -0.5f));
            b.Polygon(new(-0.5f, -0.15f), new(-0.5f, 0.15f), new(0.5f, 0.15f), new(0.5f, -0.15f));
        }),
        // A question mark on a disc: the hook, the stem and the dot cut out of the disc would need holes, so they sit over it.
        [Question] = Build(Question, b =>
        {
            b.Arc(new(0f, 0.15f), 0.12f, 0.24f, -40f, 200f, 12);
            b.Polygon(new(-0.06f, -0.2f), new(-0.06f, 0.02f), new(0.06f, 0.02f), new(0.06f, -0.2f));
            b.Disc(new(0f, -0.36f), 0.075f, 10);
        }),
    };

    public static IReadOnlyCollection<string> Names => Shapes.Keys;

    /// <summary>The shape of that name; null when there is none.</summary>
    public static Mesh? Get(string? name) => name is not null && Shapes.TryGetValue(name, out var mesh) ? mesh : null;

    private static Vector2 Polar(float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
    }

    private static Mesh Build(string name, Action<FlatBuilder> draw)
    {
        var b = new FlatBuilder();
        draw(b);
        return b.Build("MapSprite " + name);
    }

    private sealed class FlatBuilder
    {
        private readonly MeshBuilder mesh = new();

        private int Vertex(Vector2 p) => mesh.AddVertex(new Vector3(p.X, 0f, p.Y), Vector3.UnitY, new Vector2(p.X + 0.5f, p.Y + 0.5f));

        private void Twice(int a, int b, int c)
        {
            mesh.AddTriangle(a, b, c);
            mesh.AddTriangle(a, c, b);
        }

        /// <summary>A convex polygon, fanned from its first corner.</summary>
        public void Polygon(params Vector2[] corners)
        {
            int first = Vertex(corners[0]), prev = Vertex(corners[1]);
            for (int i = 2; i < corners.Length; i++)
            {
                int next = Vertex(corners[i]);
                Twice(first, prev, next);
                prev = next;
            }
        }

        public void Disc(Vector2 centre, float radius, int segments)
        {
            int c = Vertex(centre);
            int prev = Vertex(centre + Polar(0f, radius));
            for (int i = 1; i <= segments; i++)
            {
                int next = Vertex(centre + Polar(i * 360f / segments, radius));
                Twice(c, prev, next);
                prev = next;
            }
        }

        /// <summary>A band between two radii from one angle to another, clockwise from +Z in degrees.</summary>
        public void Arc(Vector2 centre, float inner, float outer, float from, float to, int segments)
        {
            int pi = Vertex(centre + Polar(from, inner)), po = Vertex(centre + Polar(from, outer));
            for (int i = 1; i <= segments; i++)
            {
                float a = from + (to - from) * i / segments;
                int ni = Vertex(centre + Polar(a, inner)), no = Vertex(centre + Polar(a, outer));
                Twice(pi, po, no);
                Twice(pi, no, ni);
                pi = ni;
                po = no;
            }
        }

        public Mesh Build(string name) => mesh.Build(name);
    }
}
