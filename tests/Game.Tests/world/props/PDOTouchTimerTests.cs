using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.AddressablesBundleManager.Tests;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.World.Sectors;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>The touch timer of a loose prop with the player on foot or at the wheel.</summary>
public sealed class PDOTouchTimerTests : IDisposable
{
    private const int PlayerId = 4040;
    private static readonly Vector3 Centre = new(450f, 0f, 450f);

    private readonly SectorWorld world;
    private PDOManager manager = null!;
    private FakePlayer player = null!;

    public PDOTouchTimerTests()
    {
        world = new SectorWorld(Centre, addServices: services =>
        {
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<TimeManager>();
            player = services.AddComponent<FakePlayer>();
            player.PlayerId = PlayerId;
            manager = services.AddComponent<PDOManager>();
        });
        world.StepSeconds(0.1f);
    }

    public void Dispose() => world.Dispose();

    private PseudoDynamicObject Loaded()
    {
        var prop = PdoProps.Make<PseudoDynamicObject>(Centre + new Vector3(3f, 0f, 3f));
        PdoProps.Load(world, prop);
        world.StepSeconds(0.1f);
        return prop;
    }

    private void Touch(PseudoDynamicObject prop, int by) =>
        manager.Hit(new HitParams { OwnerId = prop.ID, OtherId = by, Damage = 0f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });

    [Fact]
    public void Knocked_loose_from_the_car_it_goes_after_four_seconds_and_a_touch_on_foot_gives_eight_from_then()
    {
        var prop = Loaded();
        player.Driving = true;
        Touch(prop, by: -1);
        Assert.Equal(RigidbodyState.Dynamic, prop.PhysicsState);
        player.Driving = false;
        world.StepSeconds(3.8f);
        Assert.True(prop.SceneObject.ActiveSelf);
        world.StepSeconds(0.4f);
        Assert.False(prop.SceneObject.ActiveSelf);

        // Shown again and knocked by the player from the car, then touched by him a second later on foot.
        world.Run(new Vector3(0f, 0f, 40f), 10f);
        world.Run(new Vector3(0f, 0f, -40f), 10f);
        world.StepSeconds(0.2f);
        Assert.True(prop.SceneObject.ActiveSelf);
        player.Driving = true;
        Touch(prop, by: PlayerId);
        player.Driving = false;
        world.StepSeconds(1f);
        Touch(prop, by: PlayerId);
        world.StepSeconds(7.8f);
        Assert.True(prop.SceneObject.ActiveSelf);
        world.StepSeconds(0.4f);
        Assert.False(prop.SceneObject.ActiveSelf);
    }
}
