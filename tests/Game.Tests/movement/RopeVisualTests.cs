using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Ability.Rope;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using static Brivok.Ulvar.Mission.Ability.Rope.RopeVisualControllerBase;

namespace Brivok.Ulvar.Tests.Movement;

public sealed class RopeVisualTests
{
    [Theory]
    [InlineData(20f)]
    [InlineData(10f)]
    [InlineData(4.05f)]
    [InlineData(0.5f)]
    public void The_spiral_runs_from_the_palm_to_the_hook_tapering_to_nothing_within_ten_metres(float distance)
    {
        var maker = new RopePointsMaker(MathF.PI / 5f, 0.3f, 10f, 0.1f);
        var points = maker.CreateCurve(distance).ToArray();
        float coil = MathF.Min(distance, 10f);
        Assert.Equal((int)MathF.Floor(coil / 0.1f) + 2, points.Length);
        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(new Vector3(0f, 0f, distance), points[^1]);
        float k = MathF.Tan(0.03f);
        for (int i = 1; i < points.Length - 1; i++)
        {
            var p = points[i];
            Assert.Equal(i * 0.1f, p.Z, 3);
            float r = new Vector2(p.X, p.Y).Length();
            Assert.Equal(MathF.Max(0f, k * (coil - p.Z)), r, 4);
            // Ten points to a turn.
            Assert.Equal(i * MathF.PI / 5f, maker[i].phi, 3);
        }
        Assert.All(points.Where(p => p.Z >= coil - 1e-4f), p => Assert.True(new Vector2(p.X, p.Y).Length() < 1e-4f, $"{p} is off the axis"));

        var straight = maker.StraighteningPoints(1f).ToArray();
        Assert.Equal(points.Select(p => p.Z), straight.Select(p => p.Z));
        Assert.All(straight, p => Assert.Equal(0f, new Vector2(p.X, p.Y).Length(), 5));
        var half = maker.StraighteningPoints(0.5f).ToArray();
        for (int i = 0; i < points.Length; i++) Assert.Equal(new Vector2(points[i].X, points[i].Y).Length() * 0.5f, new Vector2(half[i].X, half[i].Y).Length(), 5);
    }

    [Fact]
    public void A_shot_at_a_wall_draws_the_rope_from_the_palm_out_straight_holds_it_for_the_flight_then_returns_it_to_the_pool()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var fly = (RopeFlyActor)world.Bean<IRopeFlyActor>();
        RopeScene.WallAcrossTheCrosshair(world, 20f);
        world.Frames(2);
        var hook = fly.GetCurrentShootInfo().ropeRayHitPosition;

        world.Device.Press(Key.Z);
        Assert.True(world.StepUntil(() => RopeScene.Shots(world) == 1, 20));
        world.Device.Release(Key.Z);
        var rope = Assert.IsType<RopeVisualController>(fly.Rope);
        var line = rope.lineRenderer!;
        var palm = rope.Source!;
        var palmAtShot = palm.Position;
        Assert.True(line.Enabled);
        Assert.Equal(RopeState.Increasing, rope.State);
        Assert.Equal(102, line.PositionCount);

        var seen = new List<RopeState>();
        float increasingProgress = 0f;
        int heldFrames = 0;
        while (fly.Rope is not null && seen.Count < 300)
        {
            world.Frames(1);
            if (fly.Rope is null) break;
            seen.Add(rope.State);
            // What the renderer draws: an enabled line the effects system lists.
            Assert.Contains(line, EffectsSystem.Current.Lines);
            Assert.Equal(palm.Position, rope.Transform.Position);
            Assert.Equal(rope.GetDistanceToTarget(), line.GetShaderFloat(Material.RopeTilingProperty), 3);
            if (rope.State == RopeState.Increasing)
            {
                Assert.True(line.GetShaderFloat(Material.RopeProgressProperty) >= increasingProgress, "the rope grows out of the palm");
                increasingProgress = line.GetShaderFloat(Material.RopeProgressProperty);
                // The spiral ends at the hook; it keeps the shot's length while the hand moves on.
                AssertNear(hook, line.GetWorldPosition(line.PositionCount - 1), Vector3.Distance(palmAtShot, palm.Position) + 0.01f);
            }
            if (rope.State == RopeState.Decreasing && line.PositionCount == 2)
                AssertNear(hook, line.GetWorldPosition(1), 0.01f);
            if (rope.State == RopeState.Holding && line.PositionCount == 2)
            {
                // While he flies the rope runs straight from his palm to the hook.
                heldFrames++;
                AssertNear(palm.Position, line.GetWorldPosition(0), 0.01f);
                AssertNear(hook, line.GetWorldPosition(1), 0.01f);
            }
        }
        Assert.True(heldFrames >= 10, $"the rope held for {heldFrames} frames of the flight");
        // A wall is flown to: the rope holds at the hook until the flight ends, then goes back to the pool.
        Assert.Equal([RopeState.Increasing, RopeState.Straightening, RopeState.Holding], seen.Distinct());
        Assert.IsNotType<RopeFlyActor>(world.Current);
        // 0.2 s out, 0.1 s straightening at 50 steps a second.
        Assert.InRange(seen.Count(s => s == RopeState.Increasing), 9, 11);
        Assert.InRange(seen.Count(s => s == RopeState.Straightening), 4, 6);
        Assert.Null(fly.Rope);
        world.Frames(1);
        Assert.False(line.Enabled, "the pooled rope is switched off");
        Assert.DoesNotContain(line, EffectsSystem.Current.Lines);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void A_flight_rope_holds_at_the_hook_calls_back_once_and_a_hook_within_a_metre_keeps_the_last_points()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var rope = SceneObject.Instantiate(RopeVisualTemplates.Get("rope/rope_default")!).GetComponent<RopeVisualController>()!;
        var palm = new SceneObject("Palm").Transform;
        palm.Position = new Vector3(0f, 1.5f, 0f);
        var hook = new Vector3(0f, 1.5f, 20f);
        int arrivals = 0;
        rope.ShootRope(palm, hook, () => arrivals++, RopeActionType.Fly, -1);
        world.Seconds(1f);
        Assert.Equal(1, arrivals);
        Assert.Equal(RopeState.Holding, rope.State);
        var line = rope.lineRenderer!;
        Assert.Equal(2, line.PositionCount);
        AssertNear(hook, line.GetWorldPosition(1), 0.01f);
        Assert.Equal(1f, line.GetShaderFloat(Material.RopeProgressProperty));
        AssertNear(hook, rope.hook!.Position, 0.01f);

        // The hand moves: the rope follows from the palm.
        palm.Position = new Vector3(2f, 1.5f, 0f);
        world.Frames(1);
        AssertNear(palm.Position, line.GetWorldPosition(0), 0.01f);
        AssertNear(hook, line.GetWorldPosition(1), 0.01f);

        rope.ShootRope(palm, palm.Position + new Vector3(0f, 0f, 0.8f), () => arrivals++, RopeActionType.Fly, -1);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(RopeState.Increasing, rope.State);
        world.Seconds(1f);
        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void A_hook_on_a_moving_platform_follows_the_platform_with_the_line_end()
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var platform = RopeScene.PlatformAcrossTheCrosshair(world, 20f);
        var fly = (RopeFlyActor)world.Bean<IRopeFlyActor>();
        world.Frames(2);
        var info = fly.GetCurrentShootInfo();
        Assert.True(info.HookedSomething);
        Assert.True(info.IsMobileTerrainHooked);
        Assert.Equal(platform.ID, info.TargetID);

        var rope = SceneObject.Instantiate(RopeVisualTemplates.Get("rope/rope_default")!).GetComponent<RopeVisualController>()!;
        world.Game.MissionContext!.InjectDependenciesTo<RopeVisualControllerBase>(rope);
        var palm = new SceneObject("Palm").Transform;
        palm.Position = world.Player.GetPlayerPosition() + Vector3.UnitY;
        rope.ShootRope(palm, info.RopeHookPointPosition, null, RopeActionType.Fly, info.TargetID);
        world.Seconds(0.5f);
        var before = info.RopeHookPointPosition;

        platform.Transform.Position += new Vector3(3f, 1f, 0f);
        world.Frames(1);
        AssertNear(before + new Vector3(3f, 1f, 0f), info.RopeHookPointPosition, 0.01f);
        AssertNear(before + new Vector3(3f, 1f, 0f), rope.GetRopeHookPoint(), 0.01f);
        AssertNear(before + new Vector3(3f, 1f, 0f), rope.lineRenderer!.GetWorldPosition(1), 0.01f);
        AssertNear(before + new Vector3(3f, 1f, 0f), rope.hook!.Position, 0.01f);
    }

    [Theory]
    // distance, links shown, stretch shown, stretch forward scale
    [InlineData(20f, 24, true, 16f)]
    [InlineData(5.2f, 11, false, 0f)]
    [InlineData(12f, 24, false, 0f)]
    public void The_chain_shows_a_link_per_length_up_to_its_count_and_stretches_one_piece_beyond(float distance, int links, bool stretch, float scale)
    {
        using var world = RopeScene.WithoutClimbing(new OnFootWorld());
        var chain = SceneObject.Instantiate(RopeVisualTemplates.Get("rope/rope_metal")!).GetComponent<RopeChainVisualController>()!;
        var palm = new SceneObject("Palm").Transform;
        chain.ShootRope(palm, new Vector3(0f, 0f, distance), null, RopeActionType.Fly, -1);
        world.Seconds(0.6f);
        Assert.Equal(RopeState.Holding, chain.State);
        Assert.Equal(links, chain.chainElements.Count(l => l.SceneObject.ActiveSelf));
        Assert.Equal(stretch, chain.scaleChainElement!.SceneObject.ActiveSelf);
        if (stretch)
        {
            Assert.Equal(scale, chain.scaleChainElement.LocalScale.Z, 3);
            Assert.Equal(distance, chain.scaleChainElement.LocalPosition.Z, 3);
        }
        float near = MathF.Min(distance, 0.5f * 24);
        Assert.Equal(near, chain.chainElements[0].LocalPosition.Z, 3);
        Assert.Equal(near - 0.5f * (links - 1), chain.chainElements[links - 1].LocalPosition.Z, 3);
        Assert.True(chain.hook!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("""{"visuals": [{"name": "a", "look": "Spring"}]}""", "rope/RopeVisuals.json: a.look")]
    [InlineData("""{"visuals": [{"name": "a", "look": "Chain"}]}""", "rope/RopeVisuals.json: a.links")]
    [InlineData("""{"visuals": [{"name": "a", "width": 0}]}""", "rope/RopeVisuals.json: a.width")]
    [InlineData("""{"visuals": [{"name": "a", "colour": [1, 1, 1]}]}""", "rope/RopeVisuals.json: $.visuals[0].colour")]
    public void A_broken_rope_look_names_the_file_the_look_and_the_field(string json, string where)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => RopeVisualTemplates.Read(RopeVisualTemplates.File, json));
        Assert.StartsWith(where, error.Message);
    }

    [Fact]
    public void Every_rope_tuning_names_a_shipped_look()
    {
        foreach (var name in new[] { "RopeParametrs", "RopeMetalParametrs", "RopeSteamParametrs" })
        {
            var rope = (RopeAbilityParametrs)Mission.Ability.AbilityParametrsAssets.Get(name)!;
            Assert.NotNull(RopeVisualTemplates.Get(rope.RopeVisualTemplate));
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
