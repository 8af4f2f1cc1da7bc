using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Tests.Core.Facts;
using Brivok.Ulvar.Tests.Traffic.SmartCars;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>
/// The open city with its traffic and smart cars, and what their reactions tell the rest of the game: the crimes
/// reported, the facts sent, the experience given and the hit effects shown.
/// </summary>
internal sealed class CarDamageWorld : IDisposable
{
    public CarDamageWorld()
    {
        Facts = new SceneObject("Fact Recorder").AddComponent<RecordingReceiver>();
        City.City.Game.Bean<IGlobalFactManager>().AddReceivers(City.City.Bean<IFactManager>(), [Facts]);
        _ = Crimes;
    }

    public SmartCarWorld Cars { get; } = new();

    public TrafficCity City => Cars.City;

    public RecordingReceiver Facts { get; }

    /// <summary>The crimes reported since the world started; nobody gets wanted for them.</summary>
    public IReadOnlyList<(Criminal Criminal, int VictimId)> Crimes => World.HoldingForces.CrimeRecord.Of(City.City.Bean<IHoldingForceManager>());

    public int Player => City.City.Player.GetPlayerID();

    public float Experience => City.City.Bean<IExpManager>().GetCurrentExp();

    /// <summary>A car of the smart car manager with a driver and, when asked, a passenger.</summary>
    public CarContainer SmartCar(bool driver = true, bool passenger = false, Vector3? at = null, string name = TrafficCity.Taxi)
    {
        var status = City.Status(name, at ?? City.Start, driver: driver);
        if (passenger) status.NPCs.Add(SitPosition.FirstPassenger, City.City.Bean<INPCStatusGenerator>().GenerateNPCStatus(TrafficCity.Driver));
        return Cars.Add(status);
    }

    /// <summary>Where an effect of that kind is shown now.</summary>
    public List<Vector3> Shown(string effect) =>
        ((VFXManager)City.City.Bean<IVFXManager>()).GetDefinition(effect)!.ExistingInstances.Values
            .Where(i => EngineObject.IsAlive(i.RendererController)).Select(i => i.RendererController.Transform.Position).ToList();

    /// <summary>A shot from 1.5 m off the seat's side, aimed at the middle of the body sitting there.</summary>
    public static (Vector3 From, Vector3 Direction) ShotAtSeat(CarContainer car, SitPosition seat)
    {
        var (target, side) = SeatBody(car, seat);
        var from = target + side * 1.5f;
        return (from, Vector3.Normalize(target - from));
    }

    /// <summary>The middle of the seat's body cylinder, and the car's side nearest that seat.</summary>
    public static (Vector3 Middle, Vector3 Side) SeatBody(CarContainer car, SitPosition seat)
    {
        var sit = car.Presenter!.GetSeats().Single(s => s.GetSitPositionEnum() == seat);
        var check = sit.GetDamageCheckSitPosition()!.Transform;
        var middle = check.Position + check.Up * (sit.GetDamageCheckCylinderHeight() / 2f);
        var root = car.Presenter.GetRootGameObject().Transform;
        var right = root.Right;
        var side = Vector3.Dot(middle - root.Position, right) >= 0f ? right : -right;
        return (middle, side);
    }

    public static HitParams Shot(int car, int attacker, float damage, (Vector3 From, Vector3 Direction) ray, DamageType type = DamageType.Bullet) => new()
    {
        OwnerId = car,
        OtherId = attacker,
        Damage = damage,
        DamageType = type,
        HitPos = ray.From,
        HitDir = ray.Direction,
    };

    public void Frames(int count) => City.Frames(count);

    public void Dispose() => Cars.Dispose();
}
