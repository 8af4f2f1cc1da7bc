/*
 * Shows each car and motorcycle entry of the shipped vehicle database in the drivable view and
 * checks the sensor parts an autopilot reads from it. The test loads the database, filters its
 * entries by prototype, builds one view per entry in the same world, and checks the points first,
 * then the boxes while off, then the boxes switched on. The views stay in that world until it is
 * disposed at the end.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Tests.Vehicles.Presenters;

namespace Brivok.Ulvar.Tests.Traffic.Autopilot;

/// <summary>What an autopilot needs of the drivable view, with every car model of the game.</summary>
public sealed class CarViewSensorsTests : IDisposable
{
    private readonly ViewWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_car_model_in_the_drivable_view_has_the_waypoint_point_the_probes_and_five_trigger_boxes_switched_off()
    {
        var cars = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder).OfType<VehicleDatabase>().Single().GetEntities()
            .OfType<CarInfo>().Where(c => c.Prototype is VehiclePrototype.Car or VehiclePrototype.Moto).ToList();
        // Without this check an empty database or a filter that matches nothing would pass, as the
        // loop would never run.
        Assert.NotEmpty(cars);
        int id = 100;
        foreach (var info in cars)
        {
            // Each view gets its own id, counting up from 100, and the owner must know that id
            // before the view is shown under it.
            world.Owner.Ids.Add(id);
            var view = world.Show<IComplexCarPresenter>(VehicleViewTemplates.ComplexCar, info.Model, id: id++, mass: info.Mass);
            string name = info.GetName();
            Assert.True(view.GetWayPointSensorTransform() is not null, $"{name}: no waypoint sensor point");
            Assert.True(view.GetSimplePhysicsFrontSensor() is not null && view.GetSimplePhysicsBackSensor() is not null
                && view.GetSimplePhysicsRightSensor() is not null && view.GetSimplePhysicsLeftSensor() is not null, $"{name}: a probe is missing");
            var boxes = new[] { view.GetFrontSensor(), view.GetLeftSensor(), view.GetRightSensor(), view.GetLeftSideSensor(), view.GetRightSideSensor() };
            // Five distinct references show that no two getters return the same box.
            Assert.Equal(5, boxes.Distinct().Count());
            foreach (var box in boxes)
            {
                Assert.NotNull(box);
                Assert.True(box.trigger is { IsTrigger: true }, $"{name}: {box.SceneObject.Name} is no trigger box");
                Assert.Equal(LayersContainer.CollisionSensorLayerIndex, box.SceneObject.Layer);
                // Off until an autopilot switches them on.
                Assert.False(box.SceneObject.ActiveSelf);
            }
            // Switching on comes last, since the loop above requires each box to be off.
            view.SetActiveAllSensors(true);
            // Carried by the car's body, so they move with it and never see the car itself.
            Assert.All(boxes, b => Assert.Same(view.GetRigidBody(), b!.trigger!.AttachedRigidbody));
        }
    }
}
