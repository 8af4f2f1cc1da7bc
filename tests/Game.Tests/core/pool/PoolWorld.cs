/*
 * Sets up the scene that the pool tests run in, with a PoolManager in its context, and offers
 * components that record or mark. PoolWorld wraps a TestWorld, which owns the runtime and moves
 * time on, so disposing the one disposes the other.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool.Tests;

/// <summary>A headless scene holding a pool service as a bean of its scene context.</summary>
internal sealed class PoolWorld : IDisposable
{
    private readonly TestWorld world = new();

    public PoolWorld(string managerName = "Pools", PreinitConfig? preinit = null)
    {
        // The callback adds the service while the context loads and hands it the prewarm config
        // there, so Pools is set by the time the constructor ends.
        Context = world.LoadContext("Level", services =>
        {
            Pools = services.AddComponent<PoolManager>();
            Pools.PreinitConfig = preinit;
        }, managerName);
    }

    public const float Dt = TestWorld.Step;

    public EngineRuntime Runtime => world.Runtime;

    public PoolManager Pools { get; private set; } = null!;

    public SceneContext Context { get; private set; } = null!;

    public void Seconds(float seconds) => world.Seconds(seconds);

    public static SceneObject Template(string name, params Type[] components) => TestWorld.Template(name, components);

    public void Dispose() => world.Dispose();
}

/// <summary>Records its pool calls and whether its object was active at each.</summary>
internal sealed class InitRecorder : Behaviour, IInitable
{
    /// <summary>
    /// Each component keeps its own list, so a test can check two recorders on one object
    /// separately.
    /// </summary>
    public readonly List<string> Calls = new();

    public void Init() => Calls.Add("Init:" + (SceneObject.ActiveInHierarchy ? "active" : "inactive"));

    public void DeInit() => Calls.Add("DeInit:" + (SceneObject.ActiveInHierarchy ? "active" : "inactive"));
}

/// <summary>
/// A plain component without IInitable, for tests that need one the pool does not call.
/// </summary>
internal sealed class Marker : Behaviour
{
}
