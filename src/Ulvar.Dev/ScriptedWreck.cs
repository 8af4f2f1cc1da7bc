using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the wrecks: once the hero stands in the city, parks a taxi at low health on the street ahead,
/// sets off an explosion beside it, and finishes while the wreck is in the air with its wheels flying off.
/// </summary>
public sealed class ScriptedWreck : Behaviour, IInputTrial
{
    public const string Message = "Scripted wreck";
    private const string Location = "MainLocation";
    private const string Vehicle = "Vehicle/Car/CityTaxi";
    private const float Distance = 14f;
    private const int MaxSteps = 600;

    public bool Done { get; private set; }

    private VehicleStatus? status;
    private Vector3 parkedAt;
    private DestroyedVehiclePresenter? wreck;
    private float peak;
    private int waited;
    private int steps;

    protected override void Update()
    {
        if (status is not null || Done) return;
        if (!HeroInCity(out var context, out var camera, out var hero)) return;
        if (++waited < 60) return;
        if (context.GetBean<ITrafficManager>() is not { } traffic || context.GetBean<IVehicleStatusGenerator>() is not { } generator
            || context.GetBean<IDatabaseManager>()?.GetInfo<VehicleInfo>(Vehicle) is not { } info)
        {
            Finish("the city has no traffic owner, status generator or taxi to wreck");
            return;
        }
        var look = Flat(camera.GetGameCameraForward());
        if (!FindStreet(Location, hero.Position, look, Distance + 10f, 3f, out var street, out var forward))
        {
            Finish("no straight street near the hero");
            return;
        }
        parkedAt = Ground(street + forward * Distance);
        status = generator.GenerateVehicleStatus(info, parkedAt, Maths.LookRotation(new Vector3(forward.Z, 0f, -forward.X)), VehicleStatusGenerator.PaletteMode.Default);
        status.CurrentHealth = 1f;
        traffic.AddVehicleControl(status);
        Watch(camera, "Wreck View", street + new Vector3(0f, 4f, 0f), parkedAt + new Vector3(0f, 2f, 0f) - (street + new Vector3(0f, 4f, 0f)));
        EngineLog.Info($"{Message}: parked {Vehicle} at {Format(parkedAt)}");
    }

    protected override void FixedUpdate()
    {
        if (status is null || Done) return;
        steps++;
        if (steps > MaxSteps)
        {
            Finish($"nothing happened in {steps} steps");
            return;
        }
        if (steps == 30)
        {
            var hero = Bean<IPlayerManager>()?.GetPlayerID() ?? -1;
            Bean<IExplosionManager>()?.InitExplosion(hero, ExplosionType.Car, parkedAt + new Vector3(1.5f, 0.5f, 0f));
            return;
        }
        if (wreck is null)
        {
            if (Bean<IDestroyedVehiclesManager>() is DestroyedVehiclesManager wrecks && wrecks.IsContainsParentId(status.VehicleID))
                wreck = wrecks.Containers[^1].Presenter as DestroyedVehiclePresenter;
            return;
        }
        peak = MathF.Max(peak, wreck.GetPosition().Y - parkedAt.Y);
        if (steps < 30 + 20) return;
        var root = wreck.GetPosition();
        var parts = wreck.VehicleModelInstance?.PartsForScatterring ?? [];
        float farthest = parts.Length == 0 ? 0f : parts.Max(p => Vector3.Distance(p.ControlledRigidBody!.Transform.Position, root));
        RecordCheck("wreck", new Dev.ResultValues
        {
            { "peak", peak }, { "wheels", parts.Length }, { "farthest", farthest }, { "pixel", PixelValues(PixelOf(root + new Vector3(0f, 0.8f, 0f))) },
        });
        Finish(string.Create(CultureInfo.InvariantCulture,
            $"the taxi is a wreck {peak:0.00} m up at its highest, {parts.Length} wheels, the farthest {farthest:0.0} m from it, {Pixel(root + new Vector3(0f, 0.8f, 0f))}"));
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }
}
