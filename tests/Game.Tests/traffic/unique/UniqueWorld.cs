using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic.Special;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.VehicleActors;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Traffic.Special;

/// <summary>
/// The open city with the hero on the street and a running quest that records what it hears, and its special
/// vehicles: those placed by the location and those a test spawns beside the hero.
/// </summary>
internal sealed class SpecialWorld : IDisposable
{
    public const string Tank = "Vehicle/Special/Tank";
    public const string Helicopter = "Vehicle/Special/HelicopterShark";
    public const string CarBall = "Vehicle/Special/CarBall";
    public const string Ship = "Vehicle/Special/LaunchShip";

    public ExitWorld Exit { get; } = new();

    public SpecialWorld()
    {
        Facts = new SceneObject("Fact Recorder").AddComponent<Core.Facts.RecordingReceiver>();
        City.Game.Bean<IGlobalFactManager>().AddReceivers(City.Bean<IFactManager>(), [Facts]);
        _ = Crimes;
        // The sectors round the hero, where he stands now.
        Sectors.UpdateActiveSectorsNow();
        Frames(2);
    }

    public OnFootWorld City => Exit.City;

    public SpecialVehicleManager Special => (SpecialVehicleManager)City.Bean<ISpecialVehicleManager>();

    public ISectorManager Sectors => City.Bean<ISectorManager>();

    public Tests.Quests.RecordingTask Quests => Exit.Quests;

    public Core.Facts.RecordingReceiver Facts { get; }

    /// <summary>The crimes reported since the world started.</summary>
    public IReadOnlyList<(Criminal Criminal, int VictimId)> Crimes => World.HoldingForces.CrimeRecord.Of(City.Bean<IHoldingForceManager>());

    public int Player => City.Player.GetPlayerID();

    public float Experience => City.Bean<IExpManager>().GetCurrentExp();

    /// <summary>A spot on the street beside the hero, a little above it.</summary>
    public Vector3 Beside(float x = 0f, float z = 15f) => OnFootWorld.Street + new Vector3(x, 0.3f, z);

    /// <summary>A vehicle of the name spawned where asked and left to settle.</summary>
    public SpecialVehicleManager.VehicleContainer Spawn(string name, Vector3 at, int settleFrames = 3)
    {
        Special.SpawnSpecialVehicle(name, at, Quaternion.Identity, out int id);
        Assert.NotEqual(-1, id);
        City.Frames(settleFrames);
        return Special.Find(id) ?? throw new Xunit.Sdk.XunitException($"{name} {id} is gone after {settleFrames} frames");
    }

    /// <summary>Where an effect of that kind is shown now.</summary>
    public List<Transform> Shown(string effect) =>
        ((VFXManager)City.Bean<IVFXManager>()).GetDefinition(effect)!.ExistingInstances.Values
            .Where(i => EngineObject.IsAlive(i.RendererController) && i.RendererController.SceneObject.ActiveInHierarchy)
            .Select(i => i.RendererController.Transform).ToList();

    public void Frames(int count) => City.Frames(count);

    public bool StepUntil(Func<bool> done, int maxFrames) => City.StepUntil(done, maxFrames);

    public void Dispose() => Exit.Dispose();
}
