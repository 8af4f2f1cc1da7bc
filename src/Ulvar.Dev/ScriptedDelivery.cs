using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// For unattended runs of the vehicle delivery: once the hero stands in the city, orders the taxi to be dropped beside
/// him, points the camera at the drop, and finishes while the box falls or once the car stands on the road; a run to the
/// landing tells the fall on the way, with a picture of it when <see cref="FallShotPath"/> names one.
/// </summary>
public sealed class ScriptedDelivery : Behaviour, IInputTrial
{
    public const string Message = "Scripted delivery";
    public const string Falling = "fall";
    public const string Landed = "land";
    private const string Vehicle = "Vehicle/Car/CityTaxi";
    private const int MaxSteps = 1500;

    /// <summary><see cref="Falling"/> or <see cref="Landed"/>: when the run is over.</summary>
    public string Until = Landed;

    public bool Done { get; private set; }

    /// <summary>Where a run to the landing saves its picture of the fall, while it goes on.</summary>
    public string? FallShotPath { get; set; }

    private DeliveredVehicleContainer? order;
    private bool toldFall;
    private string? pendingShot;
    private float startHeight;
    private int waited;
    private int steps;
    private int afterLanding;

    protected override void Update()
    {
        if (order is not null || Done) return;
        if (Bean<IVehicleDeliveryManager>() is not VehicleDeliveryManager delivery
            || Bean<IPlayerManager>()?.GetCurrentPlayerPresenter()?.GetTransform() is not { } hero
            || Bean<ICameraManager>() is not { } camera) return;
        if (++waited < 60) return;
        if (!delivery.IsCanOrderVehicle(Vehicle))
        {
            Finish($"the city refused to deliver {Vehicle}");
            return;
        }
        // Beside the hero rather than on a road point: no point passes a spawn test this wide.
        delivery.checkSpawnCollisionRadius = 5000f;
        delivery.OrderVehicle(Vehicle);
        order = delivery.Containers[^1];
        var drop = order.PresenterInstance!.GetPosition();
        startHeight = drop.Y;

        // The camera keeps its own heading: follow a point that far short of the drop column along it.
        var look = Flat(camera.GetGameCameraForward());
        look = look.LengthSquared() > 1e-4f ? Vector3.Normalize(look) : Vector3.UnitZ;
        var view = new SceneObject("Delivery View").Transform;
        var ground = drop.Y - VehicleDeliveryManager.DropDeliveryHeightOffset;
        view.SetPositionAndRotation(new Vector3(drop.X, ground + 8f, drop.Z) - look * 16f, Maths.LookRotation(look));
        camera.SetFollowTarget(view, false);
        EngineLog.Info($"{Message}: ordered {Vehicle} at {Format(drop)}, {Flat(drop - hero.Position).Length():0.0} m from the hero");
    }

    protected override void FixedUpdate()
    {
        if (order is null || Done) return;
        steps++;
        if (steps > MaxSteps)
        {
            Finish($"nothing happened in {steps} steps");
            return;
        }
        var falling = order.PresenterInstance;
        if (!toldFall && falling is not null && startHeight - falling.GetPosition().Y >= 7f)
        {
            toldFall = true;
            RecordCheck("delivery-fall", new Dev.ResultValues
            {
                { "height", falling.GetPosition().Y - (startHeight - VehicleDeliveryManager.DropDeliveryHeightOffset) }, { "box", order.BoxInstance is not null },
            });
            var text = string.Create(CultureInfo.InvariantCulture,
                $"falling at {falling.GetPosition().Y - (startHeight - VehicleDeliveryManager.DropDeliveryHeightOffset):0.0} m over the ground, box {(order.BoxInstance is not null ? "on" : "off")}");
            if (Until == Falling)
            {
                Finish(text);
                return;
            }
            EngineLog.Info($"{Message}: {text}");
            pendingShot = FallShotPath;
        }
        if (Until == Falling) return;
        if (!order.IsLanded || order.BoxInstance is not null || ++afterLanding < 60) return;
        var owner = order.ControlledVehicleManager!;
        owner.GetVehiclePositionAndRotation(order.Status.VehicleID, out var at, out _, out _);
        RecordCheck("delivery-landed", new Dev.ResultValues
        {
            { "owner", owner.GetType().Name }, { "height", at.Y - (startHeight - VehicleDeliveryManager.DropDeliveryHeightOffset) },
        });
        Finish(string.Create(CultureInfo.InvariantCulture,
            $"landed with {owner.GetType().Name} at {at.Y - (startHeight - VehicleDeliveryManager.DropDeliveryHeightOffset):0.00} m over the ground"));
    }

    /// <summary>The path of a picture the run asks for in this frame, once.</summary>
    public string? TakeShot()
    {
        var shot = pendingShot;
        pendingShot = null;
        return shot;
    }

    private void Finish(string text)
    {
        EngineLog.Info($"{Message}: {text}");
        Done = true;
    }
}
