using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Tests.Core.Dialing;
using Brivok.Ulvar.Tests.Player.Movement;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Combat.Explosions;

/// <summary>An owner of explodable bodies that records every share it is handed.</summary>
internal sealed class ExplodedHolder : OwningManager, IExplodableManager
{
    public readonly List<ExplodeParams> Received = [];

    public void Explode(ExplodeParams explodeParams) => Received.Add(explodeParams);
}

/// <summary>The explosion service with the real table, the dialer, one body holder and the battlefield stand-in in a scene context.</summary>
internal sealed class ExplosionWorld : IDisposable
{
    public const float Step = TestWorld.Step;
    private readonly TestWorld world = new();

    public ExplosionWorld()
    {
        world.LoadContext("Explosions", services =>
        {
            Holder = services.AddComponent<ExplodedHolder>();
            services.AddComponent<UniversalDialer>();
            Battlefield = services.AddComponent<BattlefieldManager>();
            Explosions = services.AddComponent<ExplosionManager>();
        });
    }

    public EngineRuntime Runtime => world.Runtime;
    public ExplodedHolder Holder { get; private set; } = null!;
    public BattlefieldManager Battlefield { get; private set; } = null!;
    public ExplosionManager Explosions { get; private set; } = null!;

    /// <summary>A body of the holder: a 1 m box with the id, centred at the point.</summary>
    public SceneObject Victim(int id, Vector3 at, int colliders = 1)
    {
        var obj = new SceneObject($"Victim {id}");
        obj.Transform.Position = at;
        obj.AddComponent<EntityId>().Id = id;
        for (int i = 0; i < colliders; i++)
        {
            var part = new SceneObject($"Part {i}");
            part.Transform.SetParent(obj.Transform, keepWorldPose: false);
            part.Transform.LocalPosition = new Vector3(0f, i * 0.2f, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        }
        Holder.Parents.Add(id);
        return obj;
    }

    /// <summary>A thin wall across the x axis at <paramref name="x"/>, on the named layer.</summary>
    public void Wall(float x, string layer)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.NameToLayer(layer) };
        wall.Transform.Position = new Vector3(x, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 6f, 6f);
    }

    /// <summary>Lets the physics world take in new colliders.</summary>
    public void Settle() => Runtime.Step(Step);

    public void StepFrames(int frames) => world.Frames(frames);

    public void Dispose() => world.Dispose();
}
