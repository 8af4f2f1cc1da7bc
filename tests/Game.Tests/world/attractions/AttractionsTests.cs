using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.SpecialPlaces;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.World.SpecialPlaces;

/// <summary>The fun fair's rides and the power plant as the special-places manager runs them by the hero's distance.</summary>
public sealed class SpecialPlacesTests
{
    private sealed class Tagged : Component, IWithID
    {
        public int id;

        public int ID => id;
    }

    [Theory]
    // Near: it turns and plays; in the middle it turns silently; far it rests and its music has stopped.
    [InlineData(40f, true, true)]
    [InlineData(100f, true, false)]
    [InlineData(250f, false, false)]
    public void The_carousel_turns_and_plays_by_the_heros_distance(float distance, bool turns, bool plays)
    {
        using var world = new SpecialPlacesWorld();
        world.LoadLocation();
        Assert.True(world.Manager.IsInitialized);
        // First near, so the music plays, then out to the distance.
        world.Player.Position = new Vector3(10f, 0f, 0f);
        world.StepSeconds(0.2f);
        Assert.True(world.Sounds.IsAlive(CarouselController.MusicSound));
        world.Player.Position = new Vector3(distance, 0f, 0f);
        var before = world.Carousel.carouselBase!.Rotation;
        var horse = world.Carousel.carouseFigures[1].LocalPosition.Y;
        world.StepSeconds(0.5f);
        float turned = Maths.Angle(before, world.Carousel.carouselBase.Rotation);
        if (turns)
        {
            // −35°/s for half a second.
            Assert.InRange(turned, 16f, 19f);
            Assert.NotEqual(horse, world.Carousel.carouseFigures[1].LocalPosition.Y);
        }
        else Assert.True(turned < 0.01f, $"the carousel turned {turned}° with the hero {distance} m off");
        Assert.Equal(plays, world.Sounds.IsAlive(CarouselController.MusicSound));
        Assert.Equal(plays, world.Carousel.MusicSoundId >= 0);
        Assert.Single(world.Sounds.All, p => p.Name == CarouselController.MusicSound);
    }

    [Fact]
    public void The_wheel_turns_near_with_its_cabins_level_and_rests_far()
    {
        using var world = new SpecialPlacesWorld();
        world.LoadLocation();
        var wheel = world.Wheel.ferrisWheel!;
        var start = wheel.Rotation;
        world.StepSeconds(1f);
        Assert.InRange(Maths.Angle(start, wheel.Rotation), 2.5f, 3.5f);
        Assert.True(Maths.Angle(Quaternion.Identity, world.Wheel.ferrisWheelCabins[0].Rotation) < 0.01f);
        world.Player.Position = new Vector3(400f, 0f, 0f);
        var far = wheel.Rotation;
        world.StepSeconds(1f);
        Assert.True(Maths.Angle(far, wheel.Rotation) < 0.01f);
    }

    [Fact]
    public void Two_restarts_in_a_row_leave_cart_2_rolling_cart_1_at_the_start_and_cart_0_waiting_then_the_carts_cycle()
    {
        using var world = new SpecialPlacesWorld();
        world.LoadLocation();
        world.StepSeconds(0.1f);
        var coaster = world.Coaster;
        Assert.False(coaster.AllStopped);
        coaster.RestartCarts();
        coaster.RestartCarts();
        Assert.Equal([2], coaster.RollingCartsId);
        Assert.Equal(1, coaster.OnStartCartId);
        Assert.Equal(0, coaster.WaitingCartId);
        Assert.Equal(CartAnimator.State.Ride, coaster.carts[2].cartAnimator.Current);
        Assert.InRange(coaster.carts[2].cartAnimator.RideTime, 15f, 15.1f);
        Assert.Equal(CartAnimator.State.StartPosition, coaster.carts[1].cartAnimator.Current);
        Assert.NotNull(coaster.GetCurrentCartOnStartHelper());
        Assert.Same(coaster.carts[1], coaster.GetCurrentCartOnStartHelper()!.Cart);

        // Three seconds on, cart 1 leaves the start and the waiting cart 0 takes its place.
        world.StepSeconds(3.2f);
        Assert.Equal([2, 1], coaster.RollingCartsId);
        Assert.Equal(0, coaster.OnStartCartId);
        Assert.Equal(-1, coaster.WaitingCartId);
        // Cart 2 ends its ride (15 s left) and waits at the stop position while cart 0 still stands at the start.
        world.StepSeconds(12.2f);
        Assert.Equal([1], coaster.RollingCartsId);
        Assert.Equal(2, coaster.WaitingCartId);
        Assert.Equal(0f, coaster.carts[2].CurrentVelocity);
    }

    [Fact]
    public void During_the_tutorial_the_coaster_stays_stopped_and_far_away_it_hides_its_carts()
    {
        using var world = new SpecialPlacesWorld();
        world.Scenes.LoadedMission = BaseScene.TutorialMission;
        world.LoadLocation();
        world.StepSeconds(3f);
        Assert.True(world.Coaster.AllStopped);
        Assert.Empty(world.Coaster.RollingCartsId);

        world.Scenes.LoadedMission = null;
        // The stopped coaster looks at the hero about once a second.
        world.StepSeconds(1.2f);
        Assert.False(world.Coaster.AllStopped);
        world.Player.Position = new Vector3(400f, 0f, 0f);
        world.StepSeconds(0.1f);
        Assert.True(world.Coaster.AllStopped);
        Assert.All(world.Coaster.carts, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_still_cart_hits_nobody_and_a_fast_one_knocks_the_hero_over_without_damage()
    {
        using var world = new SpecialPlacesWorld();
        world.Player.PlayerId = 7;
        world.LoadLocation();
        world.StepSeconds(0.1f);
        var hero = new SceneObject("Hero");
        hero.AddComponent<Tagged>().id = 7;
        var body = new SceneObject("Body");
        body.Transform.SetParent(hero.Transform, false);
        var collider = body.AddComponent<CapsuleCollider>();
        var stranger = new SceneObject("Stranger");
        stranger.AddComponent<Tagged>().id = 8;
        var strangerCollider = stranger.AddComponent<BoxCollider>();

        var still = world.Coaster.carts[1];
        Assert.Equal(0f, still.CurrentVelocity);
        still.OnTriggerEnter(collider);
        Assert.Empty(world.Player.MeleeHits);

        var rolling = world.Coaster.carts[2];
        world.StepSeconds(0.5f);
        // 300 m in 30 s.
        Assert.InRange(rolling.CurrentVelocity, 9f, 11f);
        rolling.OnTriggerEnter(strangerCollider);
        Assert.Empty(world.Player.MeleeHits);
        rolling.OnTriggerEnter(collider);
        var hit = Assert.Single(world.Player.MeleeHits);
        Assert.Equal(7, hit.OwnerId);
        Assert.Equal(-1, hit.OtherId);
        Assert.Equal(0f, hit.Damage);
        Assert.Equal(1000f, hit.EquilibriumDamage);
        Assert.Equal(DamageType.Collision, hit.DamageType);
        Assert.Equal(Vector3.Zero, hit.HitPos);
        Assert.True(Vector3.Distance(rolling.Transform.Forward, hit.HitDir) < 1e-4f);
    }

    [Fact]
    public void The_ride_starts_its_sounds_muted_and_unmutes_them_with_the_hero_near()
    {
        using var world = new SpecialPlacesWorld();
        world.LoadLocation();
        world.StepSeconds(3.5f);
        // Cart 1 left the start and its rise sound began, muted, then heard with the hero within 100 m.
        var rise = world.Sounds.All.Where(p => p.Name == RollerCoasterCartController.RiseSound).ToList();
        Assert.NotEmpty(rise);
        Assert.Equal(1f, rise[^1].Volume);
    }

    [Fact]
    public void A_car_driving_into_the_electric_area_sets_off_one_shock_between_area_and_car()
    {
        using var world = new SpecialPlacesWorld();
        world.LoadLocation();
        var area = new SceneObject("Electric Ground").AddComponent<DangerElectricArea>();
        area.powerPlantController = world.Plant;
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(3f, 0f, 0f);
        car.AddComponent<Rigidbody>().UseGravity = false;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        // The ground, the plant's own parts and a prop at rest lie in the area from the start and set off nothing.
        var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
        var part = new SceneObject("Transformer");
        part.Transform.SetParent(world.Plant.Transform, false);
        var partBox = part.AddComponent<BoxCollider>();
        var prop = new SceneObject("Bench");
        prop.AddComponent<Rigidbody>().IsKinematic = true;
        var propBox = prop.AddComponent<BoxCollider>();
        world.StepSeconds(0.04f);
        area.OnTriggerEnter(ground);
        area.OnTriggerEnter(partBox);
        area.OnTriggerEnter(propBox);
        Assert.Empty(world.Explosions.Explosions);
        area.OnTriggerEnter(box);
        var (initiator, type, at) = Assert.Single(world.Explosions.Explosions);
        Assert.Equal(-1, initiator);
        Assert.Equal(ExplosionType.ElectricityShockExplosion, type);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.5f, 0f), at) < 0.05f, $"the shock went off at {at}");
    }

    [Fact]
    public void The_hum_follows_the_nearest_transformer_and_everything_goes_off_far_away()
    {
        using var world = new SpecialPlacesWorld();
        world.Player.Position = new Vector3(-15f, 0f, 0f);
        world.LoadLocation();
        world.StepSeconds(0.5f);
        var plant = world.Plant;
        Assert.True(plant.wires!.SceneObject.ActiveSelf);
        int hum = plant.HumSoundId;
        Assert.True(hum >= 0);
        Assert.Equal(PowerPlantController.HumSound, world.Sounds[hum].Name);
        Assert.Equal(new Vector3(-20f, 0f, 0f), world.Sounds[hum].Position);
        world.Player.Position = new Vector3(15f, 0f, 0f);
        world.StepSeconds(0.1f);
        Assert.Equal(hum, plant.HumSoundId);
        Assert.Equal(new Vector3(20f, 0f, 0f), world.Sounds[hum].Position);
        // Between 45 m and 200 m off the wires stay and the hum stops.
        world.Player.Position = new Vector3(100f, 0f, 0f);
        world.StepSeconds(0.1f);
        Assert.Equal(-1, plant.HumSoundId);
        Assert.True(plant.wires.SceneObject.ActiveSelf);
        world.Player.Position = new Vector3(250f, 0f, 0f);
        world.StepSeconds(0.1f);
        Assert.False(plant.wires.SceneObject.ActiveSelf);
        Assert.Single(world.Sounds.All, p => p.Name == PowerPlantController.HumSound);
    }

    [Fact]
    public void A_location_without_special_places_runs_nothing()
    {
        using var world = new SpecialPlacesWorld(withPlaces: false);
        world.LoadLocation();
        world.StepSeconds(0.5f);
        Assert.False(world.Manager.IsInitialized);
        Assert.Null(world.Manager.GetRollerCoasterController);
        Assert.Empty(world.Sounds.All);
    }
}
