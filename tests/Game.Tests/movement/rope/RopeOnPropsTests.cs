using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Movement.Rope;

/// <summary>The rope shot at the city's street props: a guarded prop is a crime and is yanked loose, a wall is neither.</summary>
public sealed class RopeOnPropsTests
{
    /// <summary>A prop of the database standing on the hero's level where the crosshair ray is the distance away, flat.</summary>
    private static PseudoDynamicObject AcrossTheCrosshair(OnFootWorld world, string name, float distance)
    {
        var prop = world.Bean<IDatabaseManager>().GetInfo<PDOInfo>(name)!.Create(null, Layers.NameToLayer(LocationBuilder.PropLayer));
        var ray = world.Bean<ICameraManager>().GetShootRay();
        var hero = world.Player.GetPlayerPosition();
        var flat = Vector2.Normalize(new Vector2(ray.Direction.X, ray.Direction.Z));
        prop.Transform.Position = new Vector3(ray.Origin.X + flat.X * distance, hero.Y, ray.Origin.Z + flat.Y * distance);
        world.Bean<IPDOManager>().AddPDO(prop, true);
        Assert.True(world.StepUntil(() => prop.SceneObject.ActiveSelf, 1500), $"{name} never came on");
        return prop;
    }

    private static IReadOnlyList<(Criminal Criminal, int VictimId)> Crimes(OnFootWorld world) => Brivok.Ulvar.Tests.World.HoldingForces.CrimeRecord.Of(world.Bean<IHoldingForceManager>());

    [Fact]
    public void A_rope_on_a_light_pole_is_reported_as_RopeHitEmpty_and_pulls_the_pole_loose_but_a_wall_is_no_crime()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        // The sectors settle round the hero first; a temporary prop of a sector that goes off is gone for good.
        world.Frames(300);
        var fly = (RopeFlyActor)world.Bean<IRopeFlyActor>();
        var pole = AcrossTheCrosshair(world, "PDO/LightPole", 8f);
        world.Frames(2);
        var aim = fly.GetCurrentShootInfo();
        Assert.True(aim.HookedSomething);
        Assert.Equal(pole.ID, aim.TargetID);
        int before = Crimes(world).Count;

        world.Device.Press(Key.Z);
        Assert.True(world.StepUntil(() => world.Current is RopeFlyActor, 30), "the rope was never shot");
        world.Device.Release(Key.Z);
        Assert.Equal([(Criminal.RopeHitEmpty, -1)], Crimes(world).Skip(before));
        // At the rope's arrival the pole is yanked out of its stand towards the hero.
        Assert.True(world.StepUntil(() => pole.PhysicsState == RigidbodyState.Dynamic, 60), "the rope never pulled the pole");
        Assert.True(world.Bean<IPDOManager>().IsDynamicPdoAlive(pole.ID));

        // Back on foot, a shot at a plain wall raises nothing.
        Assert.True(world.StepUntil(() => world.Current is not RopeFlyActor, 400));
        world.Bean<IPDOManager>().RemovePDO(pole);
        pole.SceneObject.SetActive(false);
        world.Frames(60);
        RopeScene.WallAcrossTheCrosshair(world, 15f);
        world.Frames(2);
        Assert.Equal(-1, fly.GetCurrentShootInfo().TargetID);
        before = Crimes(world).Count;
        world.Device.Press(Key.Z);
        Assert.True(world.StepUntil(() => world.Current is RopeFlyActor, 30));
        world.Device.Release(Key.Z);
        Assert.Equal(before, Crimes(world).Count);
    }
}
