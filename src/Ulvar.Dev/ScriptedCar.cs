using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of driving: once the hero stands in the city, a police car is parked at the start of the
/// longest straight run of street near him and he is seated at its wheel as the entering actor leaves him; the car
/// actor then drives it from the player's keys (an input script). Once it has gone the distance the game's clock
/// stops, so the last picture shows the car from the chase camera.
/// </summary>
public sealed class ScriptedCar : Behaviour
{
    public const string Message = "Scripted car";
    public const float Distance = 200f;
    private const string Location = "MainLocation";
    private const string Vehicle = "Vehicle/Car/Police/Police";
    private const int SettleSteps = 30;
    private const int MaxSteps = 6000;
    private static readonly InputType[] DriverChannels = [InputType.HorizontalMove, InputType.VerticalMove, InputType.Lean];

    public bool Done { get; private set; }

    private CarStatus? status;
    private IComplexCarPresenter? view;
    private Vector3 start;
    private int waited;
    private int steps;
    private bool seated;
    private bool beaconSeen;
    private float topSpeed;

    protected override void Update()
    {
        if (view is not null || Done) return;
        if (!HeroInCity(out var context, out _, out var hero)) return;
        if (++waited < 60) return;
        if (context.GetBean<IVehicleStatusGenerator>() is not { } generator || context.GetBean<IPoolManager>() is not { } pool
            || context.GetBean<IDatabaseManager>()?.GetInfo<VehicleInfo>(Vehicle) is not { } info)
        {
            Finish("the city has no status generator, pool or police car to drive");
            return;
        }
        if (!FindStraight(Location, hero.Position, Distance + 30f, out var from, out var heading))
        {
            Finish($"no straight street of {Distance + 30f:0} m near the hero");
            return;
        }
        start = Ground(from) + new Vector3(0f, 0.3f, 0f);
        var rotation = Maths.LookRotation(heading);
        status = (CarStatus)generator.GenerateVehicleStatus(info, start, rotation, VehicleStatusGenerator.PaletteMode.Default);
        view = PlaceCar<IComplexCarPresenter>(context, pool, info, status, start, rotation);
        EngineLog.Info($"{Message}: the police car stands at {Format(start)} heading {Format(heading)}");
    }

    protected override void FixedUpdate()
    {
        if (view is null || status is null || Done) return;
        steps++;
        if (steps == SettleSteps) Seat();
        if (!seated) return;
        if (Bean<ICarPlayerActor>() is not CarPlayerActor actor) return;
        topSpeed = MathF.Max(topSpeed, actor.CarSpeed);
        beaconSeen |= status.BeaconLightEnable;
        float moved = Flat(view.GetPosition() - start).Length();
        if (moved >= Distance && !actor.IsStopped())
        {
            var camera = Bean<ICameraManager>()!;
            var local = view.GetRootGameObject().Transform.InverseTransformPoint(camera.GetGameCameraPosition());
            RecordCheck("car-drive", new Dev.ResultValues
            {
                { "moved", moved }, { "actor", actor.GetType().Name }, { "topSpeed", topSpeed }, { "beacon", beaconSeen }, { "behind", -local.Z }, { "above", local.Y },
                { "pixel", PixelValues(PixelOf(view.GetPosition() + new Vector3(0f, 0.8f, 0f))) },
            });
            Finish(string.Create(CultureInfo.InvariantCulture,
                $"drove {moved:0} m as {actor.GetType().Name} at up to {topSpeed:0} km/h, beacon switched on: {beaconSeen}, camera {-local.Z:0.0} m behind and {local.Y:0.0} m above, the car {Pixel(view.GetPosition() + new Vector3(0f, 0.8f, 0f))}"));
            Time.TimeScale = 0f;
        }
        else if (steps > MaxSteps) Finish($"moved only {moved:0} m after {steps} steps, current actor {Bean<ICurrentActorProcessor>()?.GetCurrentActor()?.GetType().Name}");
    }

    // The hero at the wheel, as the entering actor hands him over.
    private void Seat()
    {
        var processor = Bean<ICurrentActorProcessor>();
        var car = Bean<ICarPlayerActor>();
        var hero = Bean<IPlayerManager>()?.GetPlayerTransform();
        var seat = view!.GetSeats() is { Length: > 0 } seats ? seats[0].GetSitPosition() : null;
        if (processor is null || car is null || hero is null || seat is null)
        {
            Finish("no actor processor, car actor, hero or driver's seat");
            return;
        }
        (processor.GetCurrentActor() as IStoppableActor)?.Stop();
        hero.SetPositionAndRotation(seat.Position, seat.Rotation);
        hero.SetParent(seat, true);
        // The entering actor leaves the hero's seated pose on when it hands him over.
        Bean<IPlayerManager>()?.GetCurrentPlayerPresenter()?.GetAnimator()?.SetBool(PlayerAnimationsContainer.SitHash, true);
        car.Play(status!, view);
        ResendHeldKeys();
        seated = true;
        EngineLog.Info($"{Message}: the hero sits at the wheel");
    }

    // The car actor hears a channel only when it changes, as a player's press once seated. A key the script has held
    // since before he sat is sent again: the channel drops to released, and the next poll of the keys raises it anew.
    private void ResendHeldKeys()
    {
        if (Bean<IInputManager>() is not { } input)
        {
            EngineLog.Warning($"{Message}: no input manager to hand the held keys to the car actor");
            return;
        }
        foreach (var type in DriverChannels) input.RaiseInputEvent(type, 0f);
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }
}
