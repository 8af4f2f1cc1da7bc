using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SmartHelicopters;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.VehicleActors;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Traffic.Air;

/// <summary>
/// The open city with the hero on the street, a running quest that records what it hears, and police helicopters
/// handed to the smart helicopter manager as the spawner hands them, crew seated.
/// </summary>
internal sealed class HelicopterWorld : IDisposable
{
    public const string PoliceHelicopter = "Vehicle/Special/PoliceHelicopter";
    public static readonly string[] Crew = ["NPC/Police/Weak_1", "NPC/Police/Weak_2"];

    public ExitWorld Exit { get; } = new();

    // The street's own: a test may set another.
    private readonly FractionType streetFraction;

    public HelicopterWorld()
    {
        Sectors.UpdateActiveSectorsNow();
        Frames(2);
        streetFraction = Forces.GetCurrentForceFraction();
    }

    public OnFootWorld City => Exit.City;

    public SmartHelicopterManager Manager => (SmartHelicopterManager)City.Bean<ISmartHelicopterManager>();

    public IHoldingForceManager Forces => City.Bean<IHoldingForceManager>();

    public ISectorManager Sectors => City.Bean<ISectorManager>();

    public Tests.Quests.RecordingTask Quests => Exit.Quests;

    public int Player => City.Player.GetPlayerID();

    public Vector3 Hero => City.Player.GetPlayerPosition();

    public float Statistic(GameStatisticsType type) => City.Game.Bean<IGameStatisticsManager>().GetRate(type);

    /// <summary>A helicopter status with its crew at the pose, as the police spawner makes one.</summary>
    public HelicopterStatus Status(Vector3 at, string[]? crew = null, string name = PoliceHelicopter) =>
        City.Bean<IVehicleStatusGenerator>().GenerateVehicleStatus<HelicopterStatus>(name, crew ?? Crew, at, Quaternion.Identity, 0f);

    /// <summary>Hands a helicopter over at the pose and gives its record.</summary>
    public SmartHelicopterManager.HelicopterContainer Add(Vector3 at, string[]? crew = null, Quaternion? facing = null)
    {
        var status = Status(at, crew);
        if (facing is { } rotation) status.LastWorldRotation = rotation;
        Manager.AddVehicleControl(status);
        return Manager.Find(status.VehicleID) ?? throw new Xunit.Sdk.XunitException($"helicopter {status.VehicleID} was not taken");
    }

    /// <summary>A helicopter at that offset from the hero, facing him (or the way asked).</summary>
    public SmartHelicopterManager.HelicopterContainer Near(Vector3 offset, bool facingHero = true)
    {
        var flat = new Vector3(-offset.X, 0f, -offset.Z);
        var facing = facingHero && flat.LengthSquared() > 0f ? Maths.LookRotation(flat) : Quaternion.Identity;
        return Add(Hero + offset, facing: facing);
    }

    /// <summary>Sets the wanted level to that many stars and checks it took.</summary>
    public void Stars(int stars)
    {
        Forces.ResetCriminalPoints(false, false);
        if (stars > 0) Forces.AddCrimePointsForApplyStars(stars);
        Assert.Equal(stars, Forces.CurrentCriminalStars);
    }

    public void Frames(int count) => City.Frames(count);

    public bool StepUntil(Func<bool> done, int maxFrames) => City.StepUntil(done, maxFrames);

    /// <summary>
    /// The city as a test of a shared world finds it: no helicopter under the manager, no wanted level, the street's force and none
    /// of the police the stars brought, the hero whole on his street.
    /// </summary>
    public void Reset()
    {
        Manager.RemoveAllManagedVehicles();
        Stars(0);
        Forces.SetCurrentForceFraction(streetFraction);
        City.Bean<Mission.NPC.INPCManager>().RemoveAllManagedNPC(null);
        City.Bean<Mission.SmartCars.ISmartCarManager>().RemoveAllManagedVehicles();
        Exit.Traffic.RemoveAllManagedVehicles();
        City.Player.HealPlayer(City.Player.GetPlayerMaxHP());
        City.Player.TeleportPlayer(OnFootWorld.Street, Quaternion.Identity, true);
        Sectors.UpdateActiveSectorsNow();
        Frames(2);
    }

    public void Dispose() => Exit.Dispose();
}

/// <summary>One helicopter city for a test class whose tests each hand over their own helicopters; each starts from <see cref="HelicopterWorld.Reset"/>.</summary>
public sealed class SharedHelicopterWorld : IDisposable
{
    internal HelicopterWorld World { get; } = new();

    /// <summary>The world, put back for the next test.</summary>
    internal HelicopterWorld Reset()
    {
        World.Reset();
        return World;
    }

    public void Dispose() => World.Dispose();
}
