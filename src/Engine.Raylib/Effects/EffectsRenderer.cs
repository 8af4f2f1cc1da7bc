using System.Numerics;
using Ulvar.Engine.Application;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Raylib.Effects;

using Raylib_cs;
using Camera = Ulvar.Engine.Rendering.Camera;
using Transform = Ulvar.Engine.Objects.Transform;
using EngineColor = Ulvar.Engine.Rendering.Color;
using EngineMaterial = Ulvar.Engine.Rendering.Material;

/// <summary>
/// Draws particles (camera-facing quads, or small cubes in mesh mode), line and trail ribbons and
/// sprites after the opaque scene. Everything but streak sheets goes through Raylib's immediate batch,
/// which merges the triangles into few draw calls; streak sheets are placed by their own shader. Nothing is
/// allocated per frame.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private RopeShader? ropeShader;
    private bool ropeShaderTried;
    private StreakSheets? sheets;
    private bool sheetsTried;
    // Every renderer finds the same display: once is enough to say so.
    private static bool sheetsWarned;

    public int Triangles { get; private set; }

    public void Draw(EffectsSystem effects, Camera camera, Vector2 screenSize)
    {
        Triangles = 0;
        Transform view = camera.Transform;
        Vector3 eye = view.Position, right = view.Right, up = view.Up;

        // The camera's own projection: the map camera looks straight down orthographically.
        SceneRenderer.BeginView(camera, screenSize);
        // Ribbons and quads are seen from both sides; see-through ones must not hide what is behind them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var sprites = effects.Sprites;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            s.GetWorldCorners(corners);
            Quad(corners[0], corners[1], corners[2], corners[3], s.Color);
        }

        var lines = effects.Lines;
        for (int i = 0; i < lines.Count; i++)
            // A line on a layer the camera leaves out (a map route for the game camera) is not its to draw.
            if (camera.IncludesLayer(lines[i].SceneObject.Layer)) DrawLine(lines[i], eye);

        var trails = effects.Trails;
        for (int i = 0; i < trails.Count; i++) DrawTrail(trails[i], eye);

        var systems = effects.ParticleSystems;
        var frustum = camera.FrustumFor(Camera.AspectOf(screenSize));
        for (int i = 0; i < systems.Count; i++) DrawParticles(systems[i], right, up, frustum);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up, in Frustum frustum)
    {
        ReadOnlySpan<Particle> live = ps.LiveParticles;
        // A canvas draws its own, in its own space.
        if (live.IsEmpty || ps.DrawnOnCanvas) return;
        var renderer = ps.GetComponent<ParticleSystemRenderer>();
        if (renderer is { Enabled: false }) return;
        bool mesh = renderer?.RenderMode == ParticleRenderMode.Mesh;
        bool streaks = renderer?.RenderMode == ParticleRenderMode.Streaks;
        bool birds = renderer?.RenderMode == ParticleRenderMode.Birds;
        bool local = ps.Main.SimulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 toWorld = local ? ps.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // How far a particle's triangles reach from its centre, as a share of its size plus a fixed part: a streak
        // sheet spreads its streaks over a cube of the sheet's size round the particle.
        float reachPerSize = streaks ? 0.5f : birds ? 1.6f : 0.87f;
        float reachFixed = streaks ? renderer!.StreakLength * 0.5f + renderer.SheetSize * 0.87f : 0f;
        // PERF: rain's thousands of streaks are placed by the card from a few numbers a drop, not corner by corner.
        StreakSheets? cardSheets = streaks ? Sheets() : null;
        if (cardSheets is not null && !cardSheets.Begin(renderer!, right)) cardSheets = null;
        for (int i = 0; i < live.Length; i++)
        {
            Particle p = live[i];
            if (p.Color.A <= 0f || p.Size <= 0f) continue;
            Vector3 at = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            // PERF: a particle wholly outside this camera's frustum would give no pixel, yet each of its vertices
            // costs a call into the batch; rain round the hero is mostly behind the near camera, before the far
            // camera's near plane and out of the map camera's view.
            float reach = p.Size * reachPerSize + reachFixed;
            if (!frustum.Intersects(new Bounds(at, new Vector3(reach)))) continue;
            if (cardSheets is not null)
            {
                Triangles += cardSheets.Add(at, p);
                continue;
            }
            if (streaks)
            {
                DrawStreaks(at, p, renderer!, right, frustum);
                continue;
            }
            if (birds)
            {
                DrawBird(at, p);
                continue;
            }
            if (mesh)
            {
                Raylib.DrawCube(RaylibSpace.ToRaylib(at), p.Size, p.Size, p.Size, ToRaylib(p.Color));
                Triangles += 12;
                continue;
            }
            Vector3 r = right * (p.Size * 0.5f), u = up * (p.Size * 0.5f);
            Quad(at - r - u, at + r - u, at + r + u, at - r + u, p.Color);
        }
        if (cardSheets is not null) Triangles += cardSheets.Flush();
    }

    // Made with the first streaks, as the shader needs the window's context; a display without it draws them one by one.
    private StreakSheets? Sheets()
    {
        if (!sheetsTried)
        {
            sheetsTried = true;
            var made = new StreakSheets();
            if (made.IsValid) sheets = made;
            else
            {
                made.Dispose();
                if (!sheetsWarned) EngineLog.Warning(StreakSheets.FallbackWarning);
                sheetsWarned = true;
            }
        }
        return sheets;
    }

    // Upright streaks round the particle, placed by its own random value so they keep their places as it falls.
    private void DrawStreaks(Vector3 at, Particle p, ParticleSystemRenderer renderer, Vector3 right, in Frustum frustum)
    {
        var across = new Vector3(right.X, 0f, right.Z);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) * (p.Size * 0.5f) : new Vector3(p.Size * 0.5f, 0f, 0f);
        var half = new Vector3(0f, renderer.StreakLength * 0.5f, 0f);
        int count = Math.Max(1, renderer.StreaksPerParticle);
        float streakReach = renderer.StreakLength * 0.5f + p.Size * 0.5f;
        float seed = p.RandomValue * 1000f;
        for (int k = 0; k < count; k++)
        {
            var offset = k == 0 || renderer.SheetSize <= 0f ? Vector3.Zero
                : new Vector3(Hash(seed + k * 3.1f), Hash(seed + k * 5.7f), Hash(seed + k * 7.3f)) * renderer.SheetSize;
            var c = at + offset;
            // A sheet round a particle at the frustum's edge is partly out: its streaks are culled one by one.
            if (!frustum.Intersects(new Bounds(c, new Vector3(streakReach)))) continue;
            Quad(c - across - half, c + across - half, c + across + half, c - across + half, p.Color);
        }
    }

    // A body along the heading and two wings that beat, each bird out of step with the others by its random value.
    private void DrawBird(Vector3 at, Particle p)
    {
        var turn = global::Ulvar.Engine.Mathematics.Maths.Euler(p.Rotation3D);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var side = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        float span = p.Size, length = p.Size * 0.5f;
        float beat = MathF.Sin(global::Ulvar.Engine.Time.FrameScaledTime * 14f + p.RandomValue * 6.283f) * 0.7f;
        var wing = (side * MathF.Cos(beat) + up * MathF.Sin(beat)) * span;
        var nose = at + forward * length * 0.5f;
        var tail = at - forward * length * 0.5f;
        var front = at + forward * length * 0.2f;
        var back = at - forward * length * 0.15f;
        Quad(back, front, front + wing, back + wing * 0.8f, p.Color);
        var other = (-side * MathF.Cos(beat) + up * MathF.Sin(beat)) * span;
        Quad(front, back, back + other * 0.8f, front + other, p.Color);
        var thin = side * (span * 0.08f);
        Quad(tail - thin, tail + thin, nose + thin, nose - thin, p.Color);
    }

    // A value in [-0.5, 0.5) that jumps about with its argument.
    private static float Hash(float x)
    {
        float v = MathF.Sin(x * 12.9898f) * 43758.5453f;
        return v - MathF.Floor(v) - 0.5f;
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        float total = 0f;
        for (int i = 1; i < n; i++) total += Vector3.Distance(line.GetWorldPosition(i - 1), line.GetWorldPosition(i));
        if (total <= 0f) return;
        RopeShader? rope = line.Material?.Shader == EngineMaterial.RopeShader ? Rope() : null;
        if (rope is not null)
        {
            // The rope's own values go with its own triangles, so the batch so far goes out first.
            Rlgl.DrawRenderBatchActive();
            rope.Begin(line.GetShaderFloat(EngineMaterial.RopeProgressProperty), line.GetShaderFloat(EngineMaterial.RopeTilingProperty));
        }
        float along = 0f;
        Vector3 a = line.GetWorldPosition(0);
        for (int i = 1; i < n; i++)
        {
            Vector3 b = line.GetWorldPosition(i);
            float length = Vector3.Distance(a, b);
            float t0 = along / total, t1 = (along + length) / total;
            Segment(a, b, eye, line.WidthAt(t0), line.WidthAt(t1), line.ColorAt(t0), line.ColorAt(t1), t0, t1);
            along += length;
            a = b;
        }
        if (rope is null) return;
        Rlgl.DrawRenderBatchActive();
        rope.End();
    }

    // Loaded with the first rope, as the shader needs the window's context; a display without it draws plain ribbons.
    private RopeShader? Rope()
    {
        if (!ropeShaderTried)
        {
            ropeShaderTried = true;
            var shader = new RopeShader();
            if (shader.IsValid) ropeShader = shader;
            else shader.Dispose();
        }
        return ropeShader;
    }

    public void Dispose()
    {
        ropeShader?.Dispose();
        ropeShader = null;
        sheets?.Dispose();
        sheets = null;
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        ReadOnlySpan<Vector3> points = trail.RawPoints;
        int n = points.Length;
        if (n < 2) return;
        // Head first: t runs 0 at the newest point to 1 at the oldest.
        for (int i = n - 1; i > 0; i--)
        {
            float t0 = (n - 1 - i) / (float)(n - 1), t1 = (n - i) / (float)(n - 1);
            Segment(points[i], points[i - 1], eye, trail.WidthAt(t0), trail.WidthAt(t1), trail.ColorAt(t0), trail.ColorAt(t1), t0, t1);
        }
    }

    // u0 and u1 are the ends' share of the line's length, for shaders that read along the line.
    private void Segment(Vector3 a, Vector3 b, Vector3 eye, float widthA, float widthB, EngineColor colorA, EngineColor colorB, float u0, float u1)
    {
        Vector3 dir = b - a;
        Vector3 side = Vector3.Cross(dir, eye - (a + b) * 0.5f);
        float len = side.Length();
        if (len < 1e-6f) return;
        side /= len;
        Vector3 sa = side * (widthA * 0.5f), sb = side * (widthB * 0.5f);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(a - sa, colorA, u0, 0f);
        Vertex(a + sa, colorA, u0, 1f);
        Vertex(b + sb, colorB, u1, 1f);
        Vertex(a - sa, colorA, u0, 0f);
        Vertex(b + sb, colorB, u1, 1f);
        Vertex(b - sb, colorB, u1, 0f);
        Rlgl.End();
        Triangles += 2;
    }

    // PERF: one batch entry and one colour for both triangles; Raylib gives every vertex the colour last set.
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EngineColor color)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(EngineColor.ToByte(color.R), EngineColor.ToByte(color.G), EngineColor.ToByte(color.B), EngineColor.ToByte(color.A));
        Position(a);
        Position(b);
        Position(c);
        Position(a);
        Position(c);
        Position(d);
        Rlgl.End();
        Triangles += 2;
    }

    private static void Position(Vector3 world)
    {
        Vector3 r = RaylibSpace.ToRaylib(world);
        Rlgl.Vertex3f(r.X, r.Y, r.Z);
    }

    private static void Vertex(Vector3 world, EngineColor color)
    {
        Rlgl.Color4ub(EngineColor.ToByte(color.R), EngineColor.ToByte(color.G), EngineColor.ToByte(color.B), EngineColor.ToByte(color.A));
        Vector3 r = RaylibSpace.ToRaylib(world);
        Rlgl.Vertex3f(r.X, r.Y, r.Z);
    }

    private static void Vertex(Vector3 world, EngineColor color, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vertex(world, color);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));
}
