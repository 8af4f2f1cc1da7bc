using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of leaving a vehicle: once the hero stands in the city, a drivable taxi is put on the street
/// beside him, he is seated at its wheel, the car actor takes it over and he leaves it as with the interact key. When he stands on foot
/// again the game's clock stops, so the last picture shows him beside the car.
/// </summary>
public sealed class ScriptedExit : Behaviour, IInputTrial
{
    public const string Message = "Scripted exit";
    private const string Location = "MainLocation";
    private const string Vehicle = "Vehicle/Car/CityTaxi";
    private const int SettleSteps = 30;
    private const int MaxSteps = 900;

    public bool Done { get; private set; }

    private VehicleStatus? status;
    private IPhysicsVehiclePresenter? view;
    private int waited;
    private int steps;
    private int standing;
    private bool seated;

    protected override void Update()
    {
        if (view is not null || Done) return;
        if (!HeroInCity(out var context, out var camera, out var hero)) return;
        if (++waited < 60) return;
        if (context.GetBean<IVehicleStatusGenerator>() is not { } generator || context.GetBean<IPoolManager>() is not { } pool
            || context.GetBean<IDatabaseManager>()?.GetInfo<VehicleInfo>(Vehicle) is not { } info)
        {
            Finish("the city has no status generator, pool or taxi to leave");
            return;
        }
        var look = Flat(camera.GetGameCameraForward());
        if (!FindStreet(Location, hero.Position, look, 20f, 3f, out var street, out var forward))
        {
            Finish("no straight street near the hero");
            return;
        }
        // Across the camera's view a few metres ahead, so the picture shows the driver's side.
        var at = Ground(street + forward * 8f) + new Vector3(0f, 0.3f, 0f);
        var rotation = Maths.LookRotation(new Vector3(forward.Z, 0f, -forward.X));
        status = generator.GenerateVehicleStatus(info, at, rotation, VehicleStatusGenerator.PaletteMode.Default);
        view = PlaceCar<IPhysicsVehiclePresenter>(context, pool, info, status, at, rotation);
        EngineLog.Info($"{Message}: the taxi stands at {Format(at)}");
    }

    protected override void FixedUpdate()
    {
        if (view is null || status is null || Done) return;
        steps++;
        if (steps > MaxSteps)
        {
            Finish($"the hero is still not on foot after {steps} steps");
            return;
        }
        if (steps == SettleSteps) Seat();
        if (!seated || Bean<ICurrentActorProcessor>()?.GetCurrentActor() is not { } current) return;
        // A moment on foot, so he has stood up in the picture.
        if (current is GetOutFromCarPlayerActor || ++standing < 20) return;
        var hero = Bean<IPlayerManager>()!.GetPlayerPosition();
        // The car is the traffic's now, shown in its own view.
        var traffic = Bean<ITrafficManager>();
        var car = view.GetPosition();
        bool held = traffic is not null && traffic.GetVehiclePositionAndRotation(status.VehicleID, out car, out _, out _);
        RecordCheck("exit", new Dev.ResultValues
        {
            { "actor", current.GetType().Name }, { "distance", Vector3.Distance(Flat(hero), Flat(car)) }, { "traffic", held },
            { "pixel", PixelValues(PixelOf(hero + new Vector3(0f, 1f, 0f))) },
        });
        Finish(string.Create(CultureInfo.InvariantCulture,
            $"the hero stands as {current.GetType().Name} {Vector3.Distance(Flat(hero), Flat(car)):0.0} m from the car, which traffic holds: {held}, {Pixel(hero + new Vector3(0f, 1f, 0f))}"));
        Time.TimeScale = 0f;
    }

    // The hero at the wheel, as the entering actor hands him over, and straight out again.
    private void Seat()
    {
        var processor = Bean<ICurrentActorProcessor>();
        var exit = Bean<ICarPlayerActor>();
        var hero = Bean<IPlayerManager>()?.GetPlayerTransform();
        var seat = view!.GetSeats() is { Length: > 0 } seats ? seats[0].GetSitPosition() : null;
        if (processor is null || exit is null || hero is null || seat is null || status is not Brivok.Ulvar.Mission.Vehicle.Car.CarStatus car
            || view is not IComplexCarPresenter drivable)
        {
            Finish("no actor processor, car actor, hero, driver's seat or drivable car");
            return;
        }
        (processor.GetCurrentActor() as IStoppableActor)?.Stop();
        hero.SetPositionAndRotation(seat.Position, seat.Rotation);
        hero.SetParent(seat, true);
        exit.Play(car, drivable);
        exit.LeaveVehicle();
        seated = true;
        EngineLog.Info($"{Message}: the hero sits at the wheel and gets out");
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }
}
