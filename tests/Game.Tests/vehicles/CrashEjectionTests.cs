using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Npc.Pedestrians;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>Every car and motorbike of the database hitting a wall head-on: whether the hit throws the rider out.</summary>
public sealed class CrashEjectionTests : VehicleModelFixture
{
    public static TheoryData<string> DrivableKinds() =>
        [.. Infos.Value.Values.Where(i => i.Prototype is VehiclePrototype.Car or VehiclePrototype.Moto).Select(i => i.GetName()).Order()];

    [Theory]
    [MemberData(nameof(DrivableKinds))]
    public void A_city_bump_keeps_the_rider_in_and_a_crash_at_speed_throws_him_out(string name)
    {
        var info = Infos.Value[name];
        var view = TestVehicleView.Build();
        foreach (var (kmh, throws) in new[] { (30f, false), (70f, true) })
        {
            // A wall stops the car dead: the hit's impulse is the car's mass times its speed.
            float speed = kmh / 3.6f;
            var wall = PedestrianWorld.Contact(new Vector3(0f, 0f, -speed), -Vector3.UnitZ, new Vector3(0f, 0f, -info.Mass * speed));
            Assert.True(VehicleUtils.NeedDropToRagdoll(wall, info, view) == throws, $"{name} at {kmh} km/h: thrown {!throws}");
        }
    }
}
