using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>The hero at the wheel of every car of the database that has a roof: his head stays under it.</summary>
public sealed class SeatedHeadroomTests : IDisposable
{
    private readonly ExitWorld world = new();

    public void Dispose() => world.Dispose();

    private static float Top(SceneObject root, Func<MeshRenderer, bool> which) =>
        root.GetComponentsInChildren<MeshRenderer>().Where(which).Select(r => r.Bounds.Max.Y).DefaultIfEmpty(float.NaN).Max();

    [Fact]
    public void In_every_closed_car_the_seated_heros_head_is_below_the_cabin_roof()
    {
        var actor = (CarPlayerActor)world.City.Bean<ICarPlayerActor>();
        var kinds = world.City.Bean<IDatabaseManager>().GetAllInfoByType<CarInfo>()
            .Where(i => i.Prototype is VehiclePrototype.Car or VehiclePrototype.Moto).Select(i => i.GetName()).Order().ToList();
        var faults = new List<string>();
        int closed = 0;
        foreach (var kind in kinds)
        {
            var (status, view) = world.Car(vehicle: kind);
            var root = view.GetRootGameObject();
            // Open vehicles (no door to the driver's seat: karts, motorbikes) show their rider by design.
            bool hasRoof = !view.GetSeats()[0].IsOpen();
            if (hasRoof)
            {
                closed++;
                world.SeatAtWheel(view);
                // The entering actor hands over a hero already in his seated pose.
                world.City.Player.GetCurrentPlayerPresenter()!.GetAnimator()!.SetBool(GoToCarPlayerActor.SitBool, true);
                actor.Play(status, (IComplexCarPresenter)view);
                world.City.Frames(30);
                var head = world.City.Player.GetCurrentPlayerPresenter()!.GetModelHelper()!.GetBoneTransform(HumanBone.Head)!;
                float headTop = Top(head.SceneObject, _ => true);
                float roof = Top(root, r => r.SceneObject.Name == "Cabin");
                if (!(headTop < roof)) faults.Add($"{kind}: head top {headTop - root.Transform.Position.Y:F2} m over the ground, roof {roof - root.Transform.Position.Y:F2} m");
                actor.SetupDefaultActor();
                world.City.Frames(2);
            }
            // Out of the way of the next one.
            view.SetPosition(view.GetPosition() + new Vector3(0f, 0f, 400f));
            world.City.Frames(1);
        }
        Assert.True(closed > 30, $"only {closed} closed cars");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
