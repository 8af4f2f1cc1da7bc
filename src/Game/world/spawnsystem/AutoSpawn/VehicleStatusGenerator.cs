/*
 * Creates vehicle statuses with a new id, a pose, a palette and, for some overloads, riders. The
 * generic overloads take a spare CarStatus or call a compiled constructor, whereas the VehicleInfo
 * overload lets the info create its own status kind. Both ways end in FillDefaultProperties, which
 * sets the id, pose, invulnerability and palette. Release takes a status back: its riders go to
 * the NPC generator and a plain car status goes to the spares, from which a later frame may take
 * it. A caller must therefore drop its references when it releases one.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Runtime.InteropServices;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>Builds vehicle statuses for every spawner, manager and tool; it makes records only.</summary>
public sealed class VehicleStatusGenerator : Component, IVehicleStatusGenerator, IPostResolved
{
    public enum PaletteMode
    {
        Default = 0,
        Random = 1,
    }

    /// <summary>
    /// Road points closer together than this count as coinciding, as their difference gives no
    /// usable direction to face.
    /// </summary>
    private const float MinHeadingLength = 1e-5f;

    /// <summary>The most car statuses kept for reuse.</summary>
    public const int SpareCapacity = 16;

    /// <summary>
    /// The seats whose riders ReleaseRiders hands back to the NPC generator.
    /// </summary>
    private static readonly SitPosition[] SeatOrder = [SitPosition.Driver, SitPosition.FirstPassenger];

    /// <summary>
    /// One buffer shared by all road spawns, so the names in it hold only until the next such call.
    /// </summary>
    private readonly List<string> riderNames = new(SeatOrder.Length);

    // PERF: a traffic car gone for good, or a spawn refused, leaves its status for the next car, so a spawn makes none.
    private readonly LaterSpares<CarStatus> spareCars = new(SpareCapacity);

    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorID = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private INPCStatusGenerator? npcStatusGenerator = null;

    /// <summary>
    /// Only warns and never throws. Without the database or the id generator, making a status
    /// throws later; without the other services it still succeeds with less: no riders, or the road
    /// point's own heading.
    /// </summary>
    public void PostResolved()
    {
        if (databaseManager is null)
            EngineLog.Warning("VehicleStatusGenerator needs IDatabaseManager to find vehicles and colour sets by name; the contexts have none, so statuses by name fail. Add it to the global context's service list.");
        if (runtimeGeneratorID is null)
            EngineLog.Warning("VehicleStatusGenerator needs IRuntimeGeneratorID for vehicle ids; the contexts have none, so making a status fails. Add it to the global context's service list.");
        if (qualityManager is null)
            EngineLog.Warning("VehicleStatusGenerator needs IQualityManager for the riders per car; the contexts have none, so cars on the road come out empty. Add it to the global context's service list.");
        if (roadManager is null)
            EngineLog.Warning("VehicleStatusGenerator needs IRoadManager to turn cars along the road; the mission context has none, so cars keep the road point's own heading. Add it to the mission scene's service list.");
        if (npcStatusGenerator is null)
            EngineLog.Warning("VehicleStatusGenerator needs INPCStatusGenerator for riders; the contexts have none, so vehicles come out without riders. Add it to the mission scene's service list.");
    }

    /// <summary>
    /// The caller picks T to suit the vehicle, as VehicleSpawnChecks.GenerateStatus does for
    /// helicopters; T is not compared with the kind of info found under the name.
    /// </summary>
    public T GenerateVehicleStatus<T>(CarForSpawn carForSpawn, RoadPoint randomPoint) where T : VehicleStatus
    {
        ArgumentNullException.ThrowIfNull(carForSpawn);
        ArgumentNullException.ThrowIfNull(randomPoint);
        // The identity rotation is provisional and is replaced once the heading is known.
        var status = GenerateVehicleStatus<T>(carForSpawn.VehicleName, randomPoint.Point, Quaternion.Identity);

        // Without a distinct next point (the end of a road, or no road maps) the point's own heading holds.
        var next = roadManager?.GetGroundedVehicleMap()?.GetNextRandomPoint(randomPoint) ?? randomPoint;
        var heading = next.Point - randomPoint.Point;
        // For a point at (0, 0, 0) and a next point at (0, 0, 10) the length is 10, so the car
        // faces the next point. When the fallback made next the same point, the length is 0 and
        // the point's rotation is used.
        var rotation = heading.Length() < MinHeadingLength ? randomPoint.Rotation : Maths.LookRotation(heading);
        // Keeps the starting road point on the status, besides the position copied from it.
        status.RoadPointForReturnToTraffic = randomPoint;
        status.LastWorldRotation = rotation;

        if (qualityManager is not null)
        {
            carForSpawn.GetRandomNpcNames(qualityManager.GetMaxNpcInCar(), riderNames);
            // The span looks straight into the list's storage, so the list must not change while
            // it is in use; SeatRiders reads it to the end before returning.
            SeatRiders(status, CollectionsMarshal.AsSpan(riderNames));
        }
        return status;
    }

    /// <summary>
    /// Null or empty npcNames leaves the seats empty. The pose is used as given, with no road
    /// lookup.
    /// </summary>
    public T GenerateVehicleStatus<T>(string carName, string[]? npcNames, Vector3 position, Quaternion rotation, float overrideSpeedLimit)
        where T : VehicleStatus
    {
        var status = GenerateVehicleStatus<T>(carName, position, rotation);
        status.OverrideSpeedLimit = overrideSpeedLimit;
        if (npcNames is not null)
            SeatRiders(status, npcNames);
        return status;
    }

    public VehicleStatus GenerateVehicleStatus(VehicleInfo info, Vector3 position, Quaternion rotation, PaletteMode paletteMode)
    {
        ArgumentNullException.ThrowIfNull(info);
        // The info decides the status class here, and the spares are not consulted, so this path
        // makes its status through CreateStatus even for a car.
        var status = info.CreateStatus();
        // Chosen before FillDefaultProperties, so an undefined mode throws before an id is taken.
        var palette = paletteMode switch
        {
            PaletteMode.Random => GetRandomPalette(info),
            PaletteMode.Default => GetDefaultPalette(info),
            _ => throw new ArgumentOutOfRangeException(nameof(paletteMode), paletteMode, "VehicleStatusGenerator: no such palette mode."),
        };
        FillDefaultProperties(status, position, rotation, palette);
        return status;
    }

    public VehicleStatus GenerateVehicleStatusWithDefaultPalette(string carName) =>
        GenerateVehicleStatus(FindVehicle(carName), Vector3.Zero, Quaternion.Identity, PaletteMode.Default);

    public VehicleStatus GenerateVehicleStatusWithRandomPalette(string carName, Vector3 position, Quaternion rotation) =>
        GenerateVehicleStatus(FindVehicle(carName), position, rotation, PaletteMode.Random);

    /// <summary>
    /// Shared core of the two public generic overloads: finds the info by name, gets a status and
    /// paints it at random. Riders and road data are left to the callers.
    /// </summary>
    private T GenerateVehicleStatus<T>(string carName, Vector3 position, Quaternion rotation) where T : VehicleStatus
    {
        var info = FindVehicle(carName);
        T status;
        // The test is for exactly CarStatus; a class derived from it goes to the factory, since a
        // spare could not be cast to it.
        if (typeof(T) == typeof(CarStatus) && spareCars.TryTake(Time.FrameCount, out var spare))
        {
            spare.Reset(info);
            // C# allows no direct cast from CarStatus to a type parameter, so it goes through the
            // base class; the type test above makes it succeed.
            status = (T)(VehicleStatus)spare;
        }
        else status = StatusFactory<T>.Create(info);
        FillDefaultProperties(status, position, rotation, GetRandomPalette(info));
        return status;
    }

    private void FillDefaultProperties(VehicleStatus status, Vector3 position, Quaternion rotation, VehiclePalette palette)
    {
        if (runtimeGeneratorID is null)
            throw new InvalidOperationException($"VehicleStatusGenerator cannot give vehicle '{status.Info.GetName()}' an id: no IRuntimeGeneratorID in the contexts.");
        // A reused status gets a new id as well, so it cannot be mistaken for the vehicle it
        // described before.
        status.VehicleID = runtimeGeneratorID.GetUniqueID();
        status.LastWorldPosition = position;
        status.LastWorldRotation = rotation;
        // Both flags are assigned for every prototype, so a reused status keeps no old value. A
        // tank shields its riders but not itself, a bicycle itself but not its riders, and other
        // prototypes get neither.
        status.IsNPCInvulnerable = status.Info.Prototype == VehiclePrototype.Tank;
        status.IsVehicleInvulnerable = status.Info.Prototype == VehiclePrototype.Bicycle;
        status.CurrentVehiclePalette = palette;
    }

    public void Release(VehicleStatus status)
    {
        // Goes first so that a spare is stored with empty seats; it also rejects a null status
        // before GetType is called on it.
        ReleaseRiders(status);
        // Only the plain car kind: another kind's own fields are not set as new here.
        if (status.GetType() == typeof(CarStatus)) spareCars.Release((CarStatus)status, Time.FrameCount);
    }

    public void ReleaseRiders(VehicleStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        var seats = status.NPCs;
        if (npcStatusGenerator is not null)
            for (int i = 0; i < SeatOrder.Length; i++)
                if (seats.TryGet(SeatOrder[i], out var rider) && rider is not null) npcStatusGenerator.Release(rider);
        // Runs even without an NPC generator. Emptying the seats also means a second call finds no
        // riders to let go of twice.
        seats.Clear();
    }

    // Rider i takes seat i: the driver first, then the passengers.
    private void SeatRiders(VehicleStatus status, ReadOnlySpan<string> npcNames)
    {
        // Without an NPC generator the vehicle is still made, only with empty seats.
        if (npcStatusGenerator is null || npcNames.Length == 0)
            return;
        for (int i = 0; i < npcNames.Length; i++)
            status.NPCs.Add((SitPosition)i, npcStatusGenerator.GenerateNPCStatus(npcNames[i]));
    }

    // The database answers null for an unknown name; failing here names the vehicle instead of a null reference later.
    private VehicleInfo FindVehicle(string carName)
    {
        if (databaseManager is null)
            throw new InvalidOperationException($"VehicleStatusGenerator cannot look up vehicle '{carName}': no IDatabaseManager in the contexts.");
        return databaseManager.GetInfo<VehicleInfo>(carName)
            ?? throw new KeyNotFoundException($"VehicleStatusGenerator: no vehicle '{carName}' in the vehicle database.");
    }

    /// <summary>
    /// A vehicle without colour sets gets the default palette instead of an index error on the
    /// empty list.
    /// </summary>
    private VehiclePalette GetDefaultPalette(VehicleInfo info) =>
        info.VehicleColors.Count == 0 ? default : PaletteOf(info.VehicleColors[0]);

    /// <summary>
    /// Draws a new index on each call, so two vehicles of one model may differ in colour; an empty
    /// list is handled before the draw.
    /// </summary>
    private VehiclePalette GetRandomPalette(VehicleInfo info) =>
        info.VehicleColors.Count == 0 ? default : PaletteOf(info.VehicleColors[RandomSource.Range(0, info.VehicleColors.Count)]);

    // The data check makes every colour name resolve; a missing one paints nothing rather than failing a spawn.
    private VehiclePalette PaletteOf(string colorsName) =>
        databaseManager is not null && databaseManager.TryGetInfo<VehicleColorsInfo>(colorsName, out var colors) ? colors.Palette : default;

    /// <summary>Calls the status class's constructor that takes the vehicle info; compiled once per class.</summary>
    private static class StatusFactory<T> where T : VehicleStatus
    {
        /// <summary>
        /// Static fields of a generic class exist once per T, so each status class compiles once,
        /// on first use. If Compile throws, callers see a TypeInitializationException wrapping its
        /// message, and later uses of that T fail as well.
        /// </summary>
        private static readonly Func<VehicleInfo, T> Constructor = Compile();

        public static T Create(VehicleInfo info) => Constructor(info);

        private static Func<VehicleInfo, T> Compile()
        {
            // GetConstructor finds public constructors only, so a status class used as T needs a
            // public one taking exactly a VehicleInfo.
            var constructor = typeof(T).GetConstructor([typeof(VehicleInfo)])
                ?? throw new InvalidOperationException($"{typeof(T).Name} has no constructor taking a VehicleInfo.");
            var info = Expression.Parameter(typeof(VehicleInfo), "info");
            // Builds the equivalent of info => new T(info) as a delegate, which avoids a
            // reflection call for each vehicle.
            return Expression.Lambda<Func<VehicleInfo, T>>(Expression.New(constructor, info), info).Compile();
        }
    }
}
