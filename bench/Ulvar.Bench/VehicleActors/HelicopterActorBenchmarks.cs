using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Bench.Vehicles;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.VehicleActors;

/// <summary>
/// The helicopter actor hovering a drivable helicopter over open ground: its frame and its physics step with the
/// helicopter physics, and a bullet hit as the dialer hands it over. The bench scene has the pools and the dialer only.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HelicopterActorBenchmarks
{
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private HelicopterPlayerActor actor = null!;
    private HelicopterStatus status = null!;
    private HitParams hit;

    [GlobalSetup]
    public void Build()
    {
        SceneContext context;
        (runtime, context, var pool) = VehicleViewScene.Create(Step, "Helicopter actor", services => services.AddComponent<HelicopterPlayerActor>());
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);

        actor = (HelicopterPlayerActor)context.GetBean<IHelicopterPlayerActor>()!;
        var addresses = AddressRegistry.LoadDefault();
        var view = pool.GetFromPool(addresses.TryGetTemplate(VehicleViewTemplates.ComplexHelicopter)!).GetComponent<IComplexHelicopterPresenter>()!;
        var info = new HelicopterInfo { prototype = VehiclePrototype.Heli, defaultHealth = 1_000_000, mass = 2500f, vehicleDimensions = new Vector3(3f, 3.2f, 11f) };
        var model = addresses.TryGetTemplate("vehicles/models/Vehicle/Special/HelicopterShark") ?? throw new InvalidOperationException("no helicopter model");
        view.Setup(context, model, new VehiclePalette(), info.mass, 7, 0f, 0f);
        view.SetPosition(new Vector3(0f, 1f, 0f));
        status = new HelicopterStatus(info) { VehicleID = 7, LastWorldPosition = new Vector3(0f, 1f, 0f) };
        actor.Play(status, view);
        hit = new HitParams { OwnerId = 7, OtherId = 3, Damage = 0.001f, DamageType = DamageType.Bullet, HitPos = new Vector3(0f, 2f, 0f), HitDir = Vector3.UnitX };
        // Lifting off before anything is measured.
        for (int i = 0; i < 400; i++) FrameAndStep();
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    [Benchmark(Description = "Helicopter actor: frame and physics step with the helicopter physics")]
    public void Actor() => DrivenActorSteps.Frame(actor);

    [Benchmark(Description = "Helicopter actor: the same and the world's step")]
    public void FrameAndStep() => DrivenActorSteps.FrameAndStep(actor, Step);

    [Benchmark(Description = "Helicopter actor: a bullet hit on the helicopter")]
    public void Hit() => DrivenActorSteps.HitAndHeal(actor, status, hit);
}
