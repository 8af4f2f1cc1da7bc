using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.World.Sectors;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>
/// Half an hour of driving into props, on a small world with the game's prop and pool services: each broken prop
/// takes a piece from the pool, and gives it back once it times out, so a long drive never empties the pool.
/// </summary>
public sealed class BrokenPieceSoakTests : IDisposable
{
    private const int PlayerId = 4040;
    private const int Props = 400; // well above the pool's 150 pieces
    private const int Group = 40;  // broken together, as a car ploughing along a street
    private const float Frame = 0.1f;
    private static readonly Vector3 Centre = new(450f, 0f, 450f);

    private readonly SectorWorld world;
    private readonly ThisThreadErrors log = new(Environment.CurrentManagedThreadId);
    private PDOManager manager = null!;
    private FakePlayer player = null!;

    public BrokenPieceSoakTests()
    {
        EngineLog.AddSink(log);
        world = new SectorWorld(Centre, addServices: services =>
        {
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<TimeManager>();
            services.AddComponent<PoolManager>();
            player = services.AddComponent<FakePlayer>();
            player.PlayerId = PlayerId;
            manager = services.AddComponent<PDOManager>();
        });
        world.StepSeconds(0.1f);
    }

    public void Dispose()
    {
        world.Dispose();
        EngineLog.RemoveSink(log);
    }

    private float Step(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Runtime.Step(Frame);
        return frames * Frame;
    }

    [Fact]
    public void Thirty_minutes_of_driving_into_props_logs_no_error_and_every_break_gets_a_piece()
    {
        var props = new PseudoDynamicObject[Props];
        for (int i = 0; i < Props; i++)
        {
            props[i] = PdoProps.Make<PseudoDynamicObject>(Centre + new Vector3(i % 20 * 3f - 30f, 0f, i / 20 * 3f - 30f), $"Prop {i}", drawn: true);
        }
        PdoProps.Load(world, props);
        world.StepSeconds(0.1f);
        player.Driving = true;

        float played = 0f;
        int breaks = 0, mostTaken = 0;
        while (played < 30f * 60f)
        {
            // Every prop broken once, group by group, each timing out four seconds after its knock...
            for (int group = 0; group < Props / Group; group++)
            {
                for (int i = group * Group; i < (group + 1) * Group; i++)
                {
                    var prop = props[i];
                    if (!prop.SceneObject.ActiveSelf || prop.PhysicsState != RigidbodyState.Static) continue;
                    manager.Hit(new HitParams { OwnerId = prop.ID, OtherId = -1, Damage = 0f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });
                    var piece = Assert.Single(prop.pdoParts).PieceRenderer;
                    Assert.True(piece is { SceneObject.ActiveInHierarchy: true }, $"prop {i} broke without a piece after {breaks} breaks");
                    breaks++;
                }
                mostTaken = Math.Max(mostTaken, props.Count(p => p.pdoParts[0].TemplateInstance is not null));
                played += Step(4.5f);
            }
            // ...then he drives off and back, and the street shows them standing again.
            for (int leg = 0; leg < 2; leg++)
                for (int i = 0; i < 100; i++)
                {
                    world.Hero.Position += new Vector3(0f, 0f, leg == 0 ? 40f : -40f) * Frame;
                    played += Step(Frame);
                }
            Assert.All(props, p => Assert.Null(p.pdoParts[0].TemplateInstance));
        }

        Assert.Empty(log.Errors);
        Assert.True(breaks > 5000, $"only {breaks} breaks");
        Assert.InRange(mostTaken, 1, Group);
    }

    // The log is the process's: other test classes run beside this one and log their own errors, so only what this
    // test's thread logs is its own. The world steps on this thread.
    private sealed class ThisThreadErrors(int thread) : ILogSink
    {
        private readonly List<string> errors = new();

        public IReadOnlyList<string> Errors { get { lock (errors) return errors.ToArray(); } }

        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Error && Environment.CurrentManagedThreadId == thread) lock (errors) errors.Add(message);
        }
    }
}
