using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.Tests.UI;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Tests.Effects;

/// <summary>Particle systems drawn on a canvas, and systems with random numbers of their own.</summary>
public class CanvasParticleTests
{
    private static ParticleSystem Sparks(UIFixture f, Vector2 at)
    {
        var o = f.Add("sparks", position: at, size: new Vector2(40, 40));
        var ps = o.AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 0f;
        ps.Shape.ShapeType = ParticleShapeType.Point;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartLifetime = 0.5f;
        ps.Main.StartSize = 30f;
        ps.Main.StartColor = new Color(1f, 0.5f, 0f);
        o.AddComponent<UIParticleRenderer>();
        return ps;
    }

    [Fact]
    public void Emitted_particles_are_drawn_on_the_canvas_round_the_element_and_leave_it_when_they_die()
    {
        using var f = new UIFixture();
        var ps = Sparks(f, new Vector2(200, 100));
        f.Frame();
        Assert.Equal(0, f.Canvas.DrawList.VertexCount);
        Assert.True(ps.DrawnOnCanvas);

        ps.Emit(new EmitParams { Position = new Vector3(20, 0, 0) }, 1);
        f.Frame();
        // The element's pivot sits at the canvas centre plus its anchored position; the particle 20 to its right.
        Vector2 at = UIFixture.Center + new Vector2(220, 100);
        Assert.True(f.Canvas.DrawList.CoversPoint(at + new Vector2(13, 13)));
        Assert.False(f.Canvas.DrawList.CoversPoint(at + new Vector2(17, 0)));
        Assert.False(f.Canvas.DrawList.CoversPoint(UIFixture.Center + new Vector2(200, 100) - new Vector2(10, 0)));
        Assert.Equal(new Color(1f, 0.5f, 0f).G, f.Canvas.DrawList.Vertices[0].Color.G, 3);

        f.Runtime.StepSeconds(0.6f, 1f / 60f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, f.Canvas.DrawList.VertexCount);

        ps.GetComponent<UIParticleRenderer>()!.Enabled = false;
        Assert.False(ps.DrawnOnCanvas);
    }

    [Fact]
    public void A_system_with_a_seed_of_its_own_repeats_and_leaves_the_shared_numbers_where_they_were()
    {
        float[] Burst(int seed)
        {
            using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
            RandomSource.Seed(77);
            float expected = RandomSource.Value;
            RandomSource.Seed(77);
            var ps = new Objects.SceneObject("ps").AddComponent<ParticleSystem>();
            ps.RandomSeed = seed;
            ps.Emission.RateOverTime = 20f;
            ps.Shape.ShapeType = ParticleShapeType.Sphere;
            ps.Main.StartLifetime = new MinMaxCurve(1f, 3f);
            ps.Play();
            ps.Emit(5);
            rt.StepSeconds(1f, 1f / 60f);
            // Nothing the system drew came from the shared sequence.
            Assert.Equal(expected, RandomSource.Value);
            var live = new Particle[ps.ParticleCount];
            ps.GetParticles(live);
            return live.Select(p => p.Position.X + p.StartLifetime).ToArray();
        }

        float[] a = Burst(5), b = Burst(5), c = Burst(6);
        Assert.True(a.Length >= 20);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
