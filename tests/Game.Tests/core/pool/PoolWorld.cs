using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool.Tests;

/// <summary>A headless scene holding a pool service as a bean of its scene context.</summary>
internal sealed class PoolWorld : IDisposable
{
    private readonly DiWorld world;

    public PoolWorld(string managerName = "Pools", PreinitConfig? preinit = null)
    {
        world = new DiWorld();
        world.Register("Level", _ =>
        {
            var beans = DiWorld.Beans(managerName, typeof(PoolManager));
            Pools = beans.GetComponent<PoolManager>()!;
            Pools.PreinitConfig = preinit;
            Context = DiWorld.Context<SceneContext>(beans);
        });
        world.Load("Level");
        Runtime.Step(Dt);
    }

    public const float Dt = 0.02f;

    public EngineRuntime Runtime => world.Runtime;

    public PoolManager Pools { get; private set; } = null!;

    public SceneContext Context { get; private set; } = null!;

    public void Seconds(float seconds) => Runtime.StepSeconds(seconds, Dt);

    public static SceneObject Template(string name, params Type[] components) => DiWorld.Template(name, components);

    public void Dispose() => world.Dispose();
}

/// <summary>Records its pool calls and whether its object was active at each.</summary>
internal sealed class InitRecorder : Behaviour, IInitable
{
    public readonly List<string> Calls = new();

    public void Init() => Calls.Add("Init:" + (SceneObject.ActiveInHierarchy ? "active" : "inactive"));

    public void DeInit() => Calls.Add("DeInit:" + (SceneObject.ActiveInHierarchy ? "active" : "inactive"));
}

internal sealed class Marker : Behaviour
{
}
