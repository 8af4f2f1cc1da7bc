/*
 * Builds a two-seat vehicle with riders taken from a running city, throws them out and checks what
 * is left behind. Each rider is spawned as a normal NPC, released by the manager, and put on a
 * seat as a transport presenter that keeps the same id. Presenter and status go into two
 * collections under the same seat, and DropAllNPCToRagdollInVehicle must empty both and give the
 * ids back to the manager.
 */
using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>Riders thrown out of a vehicle become ragdolls of the city's NPC manager.</summary>
public sealed class RidersToRagdollTests : IDisposable
{
    private readonly NpcCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void Every_seated_rider_is_handed_to_the_npc_service_as_a_ragdoll_and_the_seats_are_emptied()
    {
        var at = city.NearPlayer(6f, 6f, 1f);
        var view = TestVehicleView.Build(seats: 2);
        view.Transform.Position = at;
        var car = new CarStatus(new CarInfo()) { VehicleID = 500 };
        var riders = new SeatCollection<TransportNPCPresenter>();
        var ids = new List<int>();
        var statuses = new List<NPCStatus>();
        foreach (var seat in new[] { SitPosition.Driver, SitPosition.FirstPassenger })
        {
            // The count of ids spaces the riders out: the first stands at 0, the second 2 further
            // along z.
            int id = city.Spawn(NpcCity.Civilian, at + new Vector3(0f, 0f, ids.Count * 2f));
            city.Step(2);
            // The manager gives up the NPC but hands over its status and model, which the seat
            // needs below.
            Assert.True(city.Manager.TryRemoveNPCControl(id, out var status, out var model));
            var body = new SceneObject("Transport Body").AddComponent<TransportNPCPresenter>();
            body.Setup(null, model!, string.Empty, id, 0f, 0f, false, null);
            model!.Transform.SetParent(view.GetSeats()[(int)seat].Root!.Transform);
            riders.Add(seat, body);
            car.NPCs.Add(seat, status!);
            ids.Add(id);
            statuses.Add(status!);
        }
        Assert.False(city.Manager.IsNPCAliveAndSmart(ids[0]));

        // Moves the clock on from the spawning. The time is read just before the drop and no step
        // follows, so the time of death can be compared exactly.
        city.StepSeconds(0.5f);
        float now = city.Now;
        VehicleUtils.DropAllNPCToRagdollInVehicle(riders, car, view, city.Manager, city.Scene<IPoolManager>(), new Vector3(0f, 4f, 6f));

        Assert.False(riders.IsAnyExist());
        Assert.False(car.NPCs.IsAnyExist());
        for (int i = 0; i < ids.Count; i++)
        {
            Assert.True(city.Manager.IsNPCInRagdoll(ids[i]), $"NPC {ids[i]} is not a ragdoll");
            Assert.Equal(now, statuses[i].NPCDieTime);
        }
    }
}
