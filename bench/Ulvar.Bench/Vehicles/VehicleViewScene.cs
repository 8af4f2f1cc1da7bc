using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Vehicles;

/// <summary>
/// A scene context with what a vehicle view needs to be taken from the pools, set up and handed back: the pools, the
/// dialer and (by default) an owner for the benchmark's vehicle id. The vehicle benchmarks share it so their views start alike.
/// </summary>
public static class VehicleViewScene
{
    public static (EngineRuntime Runtime, SceneContext Context, IPoolManager Pool) Create(float step) =>
        Create(step, "Views", services => services.AddComponent<CountingOwner>());

    /// <summary>The pools and the dialer, with <paramref name="addServices"/> putting the benchmark's own services beside them.</summary>
    public static (EngineRuntime Runtime, SceneContext Context, IPoolManager Pool) Create(float step, string scene, Action<SceneObject> addServices)
    {
        var runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = step });
        GameLayers.Apply();
        SceneContext context = null!;
        runtime.Scenes.Register(scene, _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<PoolManager>();
            services.AddComponent<UniversalDialer>();
            addServices(services);
            var contextObject = new SceneObject("Context");
            context = contextObject.AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load(scene);
        runtime.Step(step);
        return (runtime, context, context.GetBean<IPoolManager>()!);
    }
}
