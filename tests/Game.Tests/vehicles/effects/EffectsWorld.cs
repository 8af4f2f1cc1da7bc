using System.Numerics;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Vehicles.Presenters;
using Brivok.Ulvar.Tests.Vehicles.Sound;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles.Effects;

/// <summary>
/// A scene with the wheel-effect service, a recording effects service, a player who may drive and a pond, and
/// complex city taxis whose wheels the test places and slides by hand (nothing else steps them).
/// </summary>
internal sealed class EffectsWorld : IDisposable
{
    public const string Taxi = "Vehicle/Car/CityTaxi";

    private readonly ViewWorld views = new(typeof(VehicleEffectManager), typeof(RecordingVfx), typeof(FakePlayer), typeof(Pond), typeof(PlaybackLog));

    public VehicleEffectManager Manager => (VehicleEffectManager)views.Context.GetBean<IVehicleEffectManager>()!;

    public RecordingVfx Vfx => (RecordingVfx)views.Context.GetBean<Global.VFX.IVFXManager>()!;

    public FakePlayer Player => (FakePlayer)views.Context.GetBean<Mission.Player.IPlayerManager>()!;

    public Pond Water => (Pond)views.Context.GetBean<IWaterManager>()!;

    public PlaybackLog Sounds => (PlaybackLog)views.Context.GetBean<Global.Sound.ISoundManager>()!;

    /// <summary>A taxi view floating still (no gravity) with the given id.</summary>
    public ICarPresenter Car(int id)
    {
        var view = views.Show<ICarPresenter>(VehicleViewTemplates.ComplexCar, VehicleModelBuilder.ModelAddress(Taxi), id);
        var body = view.GetCarVehicle()!.VehicleBody!;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        return view;
    }

    public static Wheel[] Wheels(ICarPresenter view) => view.GetCarVehicle()!.WheelsForUpdate;

    /// <summary>Puts the wheel on flat ground at the point, sliding sideways by <paramref name="slip"/>.</summary>
    public static void Place(Wheel wheel, Vector3 point, float slip)
    {
        var contact = wheel.ContactPoint;
        contact.grounded = true;
        contact.point = point;
        contact.normal = Vector3.UnitY;
        wheel.sidewaysSlip = slip;
        wheel.forwardSlip = 0f;
    }

    public static void SetSpeed(ICarPresenter view, float speed) => view.GetCarVehicle()!.VehicleBody!.Velocity = new Vector3(0f, 0f, speed);

    public void Step() => views.Step();

    public void Dispose() => views.Dispose();
}

/// <summary>Water below <see cref="Surface"/> wherever z is beyond <see cref="FromZ"/>; dry everywhere while <see cref="FromZ"/> is +infinity.</summary>
internal sealed class Pond : Behaviour, IWaterManager
{
    public float Surface = 0.3f;
    public float FromZ = float.PositiveInfinity;

    public WaterInteractionType GetWaterInteractionType(Vector3 position, out float waterHeight)
    {
        waterHeight = Surface;
        return IsInWater(position) ? WaterInteractionType.Wade : WaterInteractionType.None;
    }

    public bool IsInWater(Vector3 position) => position.Z >= FromZ && position.Y < Surface;
}
