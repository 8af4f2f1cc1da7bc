/*
 * Runs the vehicle effect manager step by step in an EffectsWorld and reads back what it laid,
 * emitted or played. A test builds its own world, adds cars with AddEffectCreator, then gives
 * wheels a contact point and an amount of slide before it calls Step, which works out the effects
 * from them. Tyre marks are read from the controllers, smoke and water effects from the recorded
 * Vfx calls, and sounds from the Sounds log. Removing a car frees its controller, but a mark
 * already laid stays until later steps have faded it.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.VehicleControl;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles.Effects;

public class TireEffectsTests
{
    private const int Id = 7;

    // Only the first wheel slides; the others are in the air.
    private static Wheel SkidFirstWheelOnly(ICarPresenter car, float fadeTime)
    {
        var wheels = EffectsWorld.Wheels(car);
        Assert.Equal(4, wheels.Length);
        // The loop lifts the first wheel as well, so it is on the ground again only once the
        // caller puts it down with EffectsWorld.Place.
        foreach (var other in wheels) other.ContactPoint.grounded = false;
        wheels[0].EffectSettings.tireFadeTime = fadeTime;
        return wheels[0];
    }

    /// <summary>
    /// Counts the different positions among the first vertices of the edges. An edge is a pair of
    /// vertices, hence the step of 2, and the starting edge at index 0 is left out. Indexes 2 to
    /// 100 give 50 edges, so a result of 50 means that no two of them coincide.
    /// </summary>
    private static int DistinctEdges(TireMark mark)
    {
        var edges = new HashSet<Vector3>();
        for (int i = 2; i < TireMark.VertexCount; i += 2) edges.Add(mark.Vertices[i]);
        return edges.Count;
    }

    [Fact]
    public void A_wheel_sliding_without_pause_lays_a_chain_of_full_marks_each_starting_where_the_last_ended()
    {
        using var world = new EffectsWorld();
        world.Player.DrivenCarId = Id;
        var car = world.Car(Id);
        world.Manager.AddEffectCreator(car, EffectPriority.Player);
        // The long fade time keeps the first mark in the list until the fourth has begun; if it
        // faded earlier, the indexes used below would shift.
        var wheel = SkidFirstWheelOnly(car, fadeTime: 60f);
        var marks = world.Manager.PlayerController.TireMarks;

        float z = 0f;
        // With edges about 1 m apart, three marks of 50 edges take some 150 m, or 750 steps of 0.2
        // m. The cap of 3000 steps allows 600 m and only stops the loop when marks fail to appear.
        for (int i = 0; i < 3000 && marks.Count < 4; i++)
        {
            z += 0.2f;
            EffectsWorld.Place(wheel, new Vector3(1f, 0f, z), 2f);
            world.Step();
        }

        Assert.True(marks.Count >= 4, $"only {marks.Count} marks after sliding {z:0} m");
        // The marks were made with the scene, so a skid in play makes none.
        Assert.Equal(VehicleEffectManager.PlayerMarksKept, world.Manager.PlayerController.MarksMade);
        Assert.All(world.Manager.NpcControllers, c => Assert.Equal(0, c.MarksMade));
        // The fourth mark may still be growing, so it is not checked for length itself and only
        // serves as the follower of the third.
        for (int k = 0; k < 3; k++)
        {
            var mark = marks[k];
            Assert.InRange(mark.FadeTime, 1f, 60f);
            Assert.Equal(50, DistinctEdges(mark));
            // The strip fades in and out along its length: its first and last edges are clear.
            Assert.Equal(0f, mark.MeshColors[4].A);
            Assert.InRange(mark.MeshColors[8].A, 0.5f, 1f);
            Assert.InRange(mark.MeshColors[98].A, 0.5f, 1f);
            Assert.Equal(0f, mark.MeshColors[100].A);
            var next = marks[k + 1];
            Assert.Equal(mark.Vertices[100], next.Vertices[0]);
            Assert.Equal(mark.Vertices[101], next.Vertices[1]);
            // Vertices 0 and 1 are the first edge, 2 and 3 the second. The two triangles share the
            // diagonal from 0 to 3 and run the same way round, so both face the same side.
            Assert.Equal([0, 3, 1, 0, 2, 3], next.Triangles[..6]);
        }
        // 2 × tyre width across, 0.02 above the ground, one fixed edge each 0.1 s at least.
        var first = marks[0];
        Assert.Equal(2f * wheel.tireWidth, Vector3.Distance(first.Vertices[10], first.Vertices[11]), 0.01f);
        Assert.Equal(0.02f, first.Vertices[10].Y, 0.001f);
        // Vertices 10 and 12 belong to neighbouring edges. The limit is 1 m, five moves of 0.2 m,
        // less a centimetre for rounding.
        Assert.True(first.Vertices[12].Z - first.Vertices[10].Z >= 0.1f * 10f - 0.01f);
    }

    [Fact]
    public void A_mark_ends_where_the_wheel_enters_water_and_a_mark_left_behind_fades_after_the_car_is_gone()
    {
        using var world = new EffectsWorld();
        var car = world.Car(Id);
        world.Manager.AddEffectCreator(car, EffectPriority.Player);
        var wheel = SkidFirstWheelOnly(car, fadeTime: 0.5f);
        var controller = world.Manager.PlayerController;
        // The wheel goes from z = 0.2 to 20, so it meets the water about half way. The remaining
        // steps slide through water and must not begin a second mark.
        world.Water.FromZ = 10f;

        float z = 0f;
        for (int i = 0; i < 100; i++)
        {
            z += 0.2f;
            EffectsWorld.Place(wheel, new Vector3(1f, 0f, z), 2f);
            world.Step();
        }

        var mark = Assert.Single(controller.TireMarks);
        // A FadeTime other than -1 is taken as the sign that the mark has been ended and given its
        // time to fade.
        Assert.NotEqual(-1f, mark.FadeTime);
        Assert.True(mark.Vertices[100].Z < 10f, $"the mark reaches {mark.Vertices[100].Z:0.0} m, into the water from 10 m");

        world.Manager.RemoveEffectCreator(car);
        Assert.Null(controller.Target);
        Assert.Single(controller.TireMarks);
        // The controller has no target any more, yet it must go on ageing its marks, or the list
        // would never empty. The loop leaves as soon as the mark is gone and gives up after 80
        // steps.
        for (int i = 0; i < 80 && controller.TireMarks.Count > 0; i++) world.Step();
        Assert.Empty(controller.TireMarks);
    }

    [Fact]
    public void Removing_the_players_car_while_it_skids_leaves_the_mark_until_its_fade_time_is_over()
    {
        using var world = new EffectsWorld();
        var car = world.Car(Id);
        world.Manager.AddEffectCreator(car, EffectPriority.Player);
        var wheel = SkidFirstWheelOnly(car, fadeTime: 1f);
        var controller = world.Manager.PlayerController;
        for (int i = 0; i < 30; i++)
        {
            EffectsWorld.Place(wheel, new Vector3(1f, 0f, 0.2f * i), 2f);
            world.Step();
        }

        world.Manager.RemoveEffectCreator(car);
        var mark = Assert.Single(controller.TireMarks);
        // Read before another step runs, so the removal itself must have ended the mark and the
        // whole fade time is still left.
        Assert.Equal(1f, mark.FadeTime);
        // 1 s of waiting, then alpha goes from 1 to 0 within a second.
        for (int i = 0; i < 45; i++) world.Step();
        Assert.Single(controller.TireMarks);
        Assert.True(mark.alpha > 0f);
        // Together with the 45 steps before, this makes 115, enough for both the wait and the fade
        // to finish.
        for (int i = 0; i < 70; i++) world.Step();
        Assert.Empty(controller.TireMarks);
    }

    /// <summary>
    /// Each row holds the priority, the speed, the first splash id, the first ring id and whether
    /// rings are emitted. Ids run on by wheel, so 321 stands for 321 to 324. The last row differs
    /// from the first in speed and outcome alone, which pins the missing rings on the speed.
    /// </summary>
    public static TheoryData<EffectPriority, float, int, int, bool> WaterCases => new()
    {
        { EffectPriority.Player, 3f, 321, 654, true },
        { EffectPriority.NPC, 3f, 4321, 7654, true },
        { EffectPriority.Player, 6f, 321, 654, false },
    };

    [Theory]
    [MemberData(nameof(WaterCases))]
    public void Wheels_in_water_splash_with_their_ids_and_ring_the_water_only_when_slow(EffectPriority priority, float speed, int splashId, int ringId, bool rings)
    {
        using var world = new EffectsWorld();
        // The driven car agrees with the priority under test; -1 matches no car here, so the NPC
        // case leaves the player without one.
        world.Player.DrivenCarId = priority == EffectPriority.Player ? Id : -1;
        var car = world.Car(Id);
        world.Manager.AddEffectCreator(car, priority);
        world.Water.FromZ = 0f;
        var wheels = EffectsWorld.Wheels(car);
        for (int step = 0; step < 3; step++)
        {
            // No slide is given, and each wheel gets a place of its own, all of them beyond the
            // water's edge at z = 0.
            for (int i = 0; i < wheels.Length; i++) EffectsWorld.Place(wheels[i], new Vector3(i, 0f, 5f + i), 0f);
            EffectsWorld.SetSpeed(car, speed);
            world.Step();
        }

        var calls = world.Vfx.Calls;
        int[] splashIds = [.. Enumerable.Range(splashId, 4)];
        Assert.Equal(splashIds, calls.Where(c => c.Kind == "Play" && c.Effect == "Water/WheelWaterSplash").Select(c => c.Id));
        // The ring effects are started for the four wheels even in the fast case; speed only
        // decides whether they emit.
        Assert.Equal([.. Enumerable.Range(ringId, 4)], calls.Where(c => c.Kind == "Play" && c.Effect == "Water/WaterCircles").Select(c => c.Id));
        var splashes = calls.Where(c => c.Kind == "Emit" && c.Effect == "Water/WheelWaterSplash").ToList();
        // Four wheels emit once in each of the three steps, while Play above was recorded once per
        // wheel.
        Assert.Equal(12, splashes.Count);
        Assert.Equal(splashIds, splashes.Take(4).Select(c => c.Id));
        var ringEmits = calls.Count(c => c.Kind == "Emit" && c.Effect == "Water/WaterCircles");
        Assert.Equal(rings ? 12 : 0, ringEmits);
        // The ring sits on the surface 0.3 m above the contact point.
        if (rings) Assert.Equal(0.3f, calls.First(c => c.Kind == "Emit" && c.Effect == "Water/WaterCircles").Position.Y, 0.001f);

        // Out of the water the splashes stop and the wheel smokes again when it slides.
        world.Water.FromZ = float.PositiveInfinity;
        // Dropping the earlier calls makes the counts below cover a single step.
        calls.Clear();
        foreach (var wheel in wheels) EffectsWorld.Place(wheel, wheel.ContactPoint.point, 2f);
        world.Step();
        Assert.Equal(4, calls.Count(c => c.Kind == "Stop" && c.Effect == "Water/WheelWaterSplash"));
        Assert.Equal(4, calls.Count(c => c.Kind == "Emit" && c.Effect == "Vehicle/TireSmoke"));
    }

    /// <summary>
    /// The volume grows as speed / 25 and is capped at 1: 10 gives 0.4, 25 gives exactly 1, and 40
    /// would give 1.6 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.4f)]
    [InlineData(25f, 1f)]
    [InlineData(40f, 1f)]
    public void One_water_sound_follows_the_wheels_at_a_volume_rising_with_speed_and_ends_when_they_leave_the_water(float speed, float volume)
    {
        using var world = new EffectsWorld();
        var car = world.Car(Id);
        world.Manager.AddEffectCreator(car, EffectPriority.Player);
        world.Water.FromZ = 0f;
        var wheels = EffectsWorld.Wheels(car);
        for (int step = 0; step < 2; step++)
        {
            foreach (var wheel in wheels) EffectsWorld.Place(wheel, new Vector3(0f, 0f, 5f), 0f);
            EffectsWorld.SetSpeed(car, speed);
            world.Step();
        }

        var sounds = world.Sounds;
        var water = Assert.Single(sounds.Alive);
        Assert.Equal("Car/WheelInWaterStart", water.Name);
        Assert.Equal(volume, water.Volume, 0.02f);
        // Four wheels share the one sound, and the test leaves open which of them it is attached
        // to.
        Assert.Contains(water.Target, wheels.Select(w => w.SceneObject));
        Assert.Equal(sounds.All.IndexOf(water), world.Manager.PlayerController.SoundId);

        world.Water.FromZ = float.PositiveInfinity;
        world.Step();
        Assert.False(water.Alive);
        Assert.Equal(-1, world.Manager.PlayerController.SoundId);
        Assert.Contains(sounds.All, p => p.Name == "Car/WheelInWaterEnd");
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_car_with_fewer_than_four_wheels_splashes_to_both_sides(int wheelCount, bool doubleSided)
    {
        using var world = new EffectsWorld();
        var car = world.Car(Id);
        var physics = car.GetCarVehicle()!;
        // The wheel list is cut before the car is added, so the controller never meets the full
        // set.
        physics.WheelsForUpdate = physics.WheelsForUpdate[..wheelCount];
        world.Manager.AddEffectCreator(car, EffectPriority.Player);
        world.Water.FromZ = 0f;
        foreach (var wheel in physics.WheelsForUpdate) EffectsWorld.Place(wheel, new Vector3(0f, 0f, 5f), 0f);
        world.Step();

        var splashes = world.Manager.PlayerController.tireWaterSplashVFXParametersPerWheel.Values;
        Assert.Equal(wheelCount, splashes.Count);
        Assert.All(splashes, s => Assert.Equal(doubleSided, s.IsPlayDoubleSided));
    }

    [Fact]
    public void A_wheel_in_the_air_never_splashes_even_where_its_empty_contact_point_lies_in_water()
    {
        using var world = new EffectsWorld();
        var car = world.Car(Id);
        world.Manager.AddEffectCreator(car, EffectPriority.Player);
        // Water everywhere means that a reset contact point lies in it too, so only the missing
        // ground contact can hold the splash back.
        world.Water.FromZ = float.NegativeInfinity;
        foreach (var wheel in EffectsWorld.Wheels(car)) wheel.ResetContactPoint();
        EffectsWorld.SetSpeed(car, 3f);
        world.Step();

        Assert.DoesNotContain(world.Vfx.Calls, c => c.Effect.StartsWith("Water/", StringComparison.Ordinal));
        Assert.False(world.Manager.PlayerController.IsWaterEffectsInited);
    }

    [Fact]
    public void Ai_cars_get_a_controller_each_until_all_are_busy_smoke_without_marks_and_are_never_tracked_twice()
    {
        using var world = new EffectsWorld();
        var manager = world.Manager;
        int count = manager.NpcControllers.Count;
        Assert.True(count > 0);
        // One car more than there are controllers, so the last one finds none free.
        var cars = Enumerable.Range(0, count + 1).Select(i => world.Car(100 + i)).ToList();

        manager.AddEffectCreator(cars[0], EffectPriority.NPC);
        manager.AddEffectCreator(cars[0], EffectPriority.NPC);
        Assert.Single(manager.NpcControllers, c => c.Target == cars[0]);
        foreach (var car in cars.Skip(1)) manager.AddEffectCreator(car, EffectPriority.NPC);
        // The controllers are taken in the order the cars were added, and the surplus car is left
        // out without an exception.
        Assert.Equal(cars.Take(count), manager.NpcControllers.Select(c => c.Target));

        foreach (var wheel in EffectsWorld.Wheels(cars[0])) EffectsWorld.Place(wheel, new Vector3(0f, 0f, 1f), 2f);
        world.Step();
        Assert.Equal(4, world.Vfx.Calls.Count(c => c.Kind == "Emit" && c.Effect == "Vehicle/TireSmoke"));
        Assert.All(manager.NpcControllers, c => Assert.Empty(c.TireMarks));

        manager.RemoveEffectCreator(cars[1]);
        // The controller freed by the removal goes to the car that was turned away before. It had
        // to be added again; the player's controller is not lent out.
        manager.AddEffectCreator(cars[count], EffectPriority.NPC);
        Assert.Contains(manager.NpcControllers, c => c.Target == cars[count]);
        Assert.Null(manager.PlayerController.Target);
    }
}
