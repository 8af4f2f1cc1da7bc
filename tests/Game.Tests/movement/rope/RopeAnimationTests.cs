using System.Numerics;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Movement.Rope;

/// <summary>The hero's body on the rope, as the on-foot animator plays it: the shot, the zip and the two arrivals.</summary>
public sealed class RopeAnimationTests(ITestOutputHelper output)
{
    private static readonly string[] RopeStates = ["RopeShoot", "RopeFly", "RopeToRoof", "Locomotion", "InAir", "Land"];

    private static RopeFlyActor Fly(OnFootWorld world) => (RopeFlyActor)world.Bean<IRopeFlyActor>();

    private static Animator Body(OnFootWorld world) => world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;

    private static string State(OnFootWorld world)
    {
        var info = Body(world).GetCurrentAnimatorStateInfo(0);
        foreach (var name in RopeStates)
            if (info.IsName(name)) return name;
        return "other";
    }

    private static Vector3 Bone(OnFootWorld world, HumanBone bone) => Body(world).GetBoneTransform(bone)!.Position;

    private static Mission.Ability.Rope.RopeAbilityParametrs RopeParameters() =>
        (Mission.Ability.Rope.RopeAbilityParametrs)Mission.Ability.AbilityParametrsAssets.Get("RopeParametrs")!;

    private static RopeShootInfo Hook(Vector3 point, Vector3 normal) =>
        new() { HookedSomething = true, TargetID = -1, ropeRayHitPosition = point, HitNormal = normal };

    [Fact]
    public void At_a_wall_the_arm_reaches_for_the_hook_while_he_stands_then_he_lies_along_the_rope_and_puts_his_feet_to_the_wall()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var fly = Fly(world);
        fly.SetParameters(RopeParameters());
        var hero = world.Body.Position;
        var hook = hero + new Vector3(0f, 4f, 40f);
        var wall = new SceneObject("Test wall") { Layer = 0 };
        wall.Transform.Position = hook + new Vector3(0f, 0f, 1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 30f, 2f);
        ((Mission.Actor.IStoppableActor)world.Current!).Stop();
        fly.Play(Hook(hook, -Vector3.UnitZ), true);
        var along = Vector3.Normalize(hook - hero);

        world.Seconds(0.5f);
        Assert.Equal(RopeFlyState.ProcessShoot, fly.MovementController!.CurrentRopeFlyState);
        Assert.Equal("RopeShoot", State(world));
        Assert.True(Bone(world, HumanBone.RightHand).Y > Bone(world, HumanBone.RightShoulder).Y + 0.3f, "the rope arm is stretched up to the hook");
        Assert.True(Bone(world, HumanBone.RightHand).Z > Bone(world, HumanBone.RightShoulder).Z, "and ahead, where the hook is");

        Assert.True(world.StepUntil(() => State(world) == "RopeFly", 60), "the zip pose follows the wait");
        world.Seconds(0.4f);
        Assert.Equal("RopeFly", State(world));
        var hips = Bone(world, HumanBone.Hips);
        float lean = Vector3.Dot(Bone(world, HumanBone.Head) - hips, along);
        output.WriteLine($"head {lean:F2} m ahead of the hips along the rope");
        Assert.True(lean > 0.3f, "the body lies along the rope, head first");

        float feet = float.MinValue;
        Assert.True(world.StepUntil(() =>
        {
            if (world.Current is RopeFlyActor)
            {
                feet = Vector3.Dot(Bone(world, HumanBone.LeftFoot) - Bone(world, HumanBone.Hips), along);
            }
            return world.Current is not RopeFlyActor;
        }, 300), "the flight ends at the wall");
        output.WriteLine($"feet {feet:F2} m ahead of the hips on arrival");
        // Along the rope they trail 0.9 m behind the hips.
        Assert.True(feet > 0f, "the feet go to the wall first");
        GC.KeepAlive(wall);
    }

    [Fact]
    public void On_a_roof_hook_he_zips_in_the_roof_pose_and_lands_on_the_roof_on_his_feet()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var fly = Fly(world);
        fly.SetParameters(RopeParameters());
        // A block 6 m high, its near edge 20 m ahead; the hook 2 m in from the edge on its top. The shot comes from
        // a jump above the block's height, so the line clears the edge.
        var street = OnFootWorld.Street;
        var block = new SceneObject("Test block") { Layer = 0 };
        block.Transform.Position = street + new Vector3(0f, 3f - 0.6f, 30f);
        block.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 20f);
        var hook = new Vector3(street.X, street.Y - 0.6f + 6f, street.Z + 22f);
        world.DropFrom(8f, 0f);
        world.Frames(1);
        ((Mission.Actor.IStoppableActor)world.Current!).Stop();
        fly.Play(Hook(hook, Vector3.UnitY), false);

        var seen = new List<string>();
        Assert.True(world.StepUntil(() =>
        {
            string now = State(world);
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            return world.Current is DefaultPlayerActor && now == "Locomotion";
        }, 600), $"states: {string.Join(" > ", seen)}");
        output.WriteLine(string.Join(" > ", seen));
        Assert.Equal(["RopeShoot", "RopeToRoof", "InAir", "Land", "Locomotion"], seen.SkipWhile(s => s != "RopeShoot"));
        Assert.True(world.Body.Position.Y > hook.Y - 0.5f, $"he stands on the roof, at {world.Body.Position}");
        GC.KeepAlive(block);
    }
}
