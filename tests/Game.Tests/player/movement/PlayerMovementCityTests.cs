/*
 * Runs the player's controller in the open city, where footsteps, splashes, water and streamed
 * ground come from the game's own mission context. Two tests use a flat floor 400 m above the city
 * with a small pool on it; the third searches the city for a kerb and a beach and walks the body
 * over both. Each test creates its own MovementWorld on a save path in the temporary folder and
 * drives bodies through the driver's Input and RootMotion. The searches cast rays against the
 * ground, so the world must be created before they are called.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Generator;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.Movement;

/// <summary>The player's controller filled by the open city's mission context: its sound, effects, water, stamina and stats.</summary>
public sealed class PlayerMovementCityTests : IDisposable
{
    /// <summary>
    /// Holds the save file of the test's world. The world is a using local in the test method, so
    /// it is disposed before xUnit disposes this class and with it the folder.
    /// </summary>
    private readonly TempFolder folder = new("ulvar-move-");

    public void Dispose() => folder.Dispose();

    /// <summary>Shows what the controller last played.</summary>
    private sealed class ObservedPlayerMovement : PlayerMovementController
    {
        /// <summary>
        /// Stays at -1 until a footstep is played, which is how the test tells silence from sound.
        /// </summary>
        public int StepsSoundId => stepsSoundId;
        public float LastLeftSplash => lastTimeLeftSplashActed;
        public float LastRightSplash => lastTimeRightSplashActed;
    }

    private static HumanoidMovementInput Walk(Vector3 look, float forward = 1f) => new() { ForwardInput = forward, LookDirection = look };

    [Fact]
    public void Footsteps_sound_through_the_sound_service_on_land_and_not_in_water()
    {
        using var world = new MovementWorld(folder.PathOf("prefs.json"));
        var (dry, dryDriver) = world.Body<ObservedPlayerMovement>(world.Origin + new Vector3(-10f, 0f, 0f));
        // The pool is 6 m square. At 1.5 m/s for 1.5 s the wet body covers at most 2.25 m of the 3
        // m to its edge, so it stays in the water throughout; a longer run would take it onto dry
        // floor.
        world.Water.AddBounds(WaterBox(world.Origin + new Vector3(10f, 0f, 0f), 0.4f));
        var (wet, wetDriver) = world.Body<ObservedPlayerMovement>(world.Origin + new Vector3(10f, 0f, 0f));
        dryDriver.Input = Walk(Vector3.UnitZ);
        wetDriver.Input = Walk(Vector3.UnitZ);
        dryDriver.RootMotion = wetDriver.RootMotion = new Vector3(0f, 0f, 1.5f);
        world.Seconds(1.5f);
        Assert.True(dry.StepsSoundId >= 0, "no footstep was played on land");
        Assert.Equal(WaterInteractionType.WalkingInTheShallows, wet.WaterInteractionType);
        Assert.Equal(-1, wet.StepsSoundId);
    }

    [Fact]
    public void Wading_splashes_of_one_foot_are_a_third_of_a_second_apart()
    {
        using var world = new MovementWorld(folder.PathOf("prefs.json"));
        world.Water.AddBounds(WaterBox(world.Origin, 0.4f));
        var (controller, driver) = world.Body<ObservedPlayerMovement>(world.Origin);
        driver.Input = Walk(Vector3.UnitZ);
        var toes = controller.ControlledTransform!.Find("LeftToes")!;
        var splashes = new List<float>();
        // The starting value is remembered so that only a later change counts as a splash.
        float last = controller.LastLeftSplash;
        int entries = 0;
        bool wasIn = false;
        // The foot dips into the water five times a second.
        for (int i = 0; i < 150; i++)
        {
            float t = i * MovementWorld.Step;
            // The toes swing between 0.2 and 0.6 m around the surface at 0.4 m, entering about
            // every 0.2 s. With 0.33 s required between splashes, roughly every second entry can
            // make one.
            toes.LocalPosition = new Vector3(-0.1f, 0.4f + 0.2f * MathF.Sin(MathF.Tau * 5f * t), 0.1f);
            bool isIn = toes.Position.Y < world.Origin.Y + 0.4f;
            if (isIn && !wasIn) entries++;
            wasIn = isIn;
            world.Runtime.Step(MovementWorld.Step);
            // The controller exposes only the time of its last splash, so a changed time marks a
            // new one. This has to be read after each step or splashes could be missed.
            if (controller.LastLeftSplash != last) splashes.Add(last = controller.LastLeftSplash);
        }
        Assert.Equal(WaterInteractionType.WalkingInTheShallows, controller.WaterInteractionType);
        Assert.True(splashes.Count >= 4, $"{splashes.Count} splashes");
        // Without more entries than splashes, the spacing below could come from the foot's own
        // rhythm and not from the controller's limit.
        Assert.True(entries > splashes.Count + 3, $"{entries} entries, {splashes.Count} splashes");
        for (int i = 1; i < splashes.Count; i++) Assert.True(splashes[i] - splashes[i - 1] >= 0.33f - 1e-4f, $"{splashes[i - 1]} -> {splashes[i]}");
        var splash = ((VFXManager)world.Context.GetBean<IVFXManager>()!).GetDefinition(PlayerMovementController.WaterSplashEffect);
        Assert.NotNull(splash);
        // Instances of the effect show that the splashes were really spawned and not just timed.
        Assert.NotEmpty(splash!.ExistingInstances);
    }

    [Fact]
    public void A_body_walks_along_a_city_street_up_a_kerb_and_into_the_shallows()
    {
        using var world = new MovementWorld(folder.PathOf("prefs.json"));
        var (road, towardsKerb) = FindKerb();
        var (controller, driver) = world.Body<ObservedPlayerMovement>(road);
        driver.Input = Walk(towardsKerb);
        driver.RootMotion = towardsKerb * 1.5f;
        world.Seconds(0.3f);
        Assert.True(controller.OnGround());
        Assert.Equal(CityPlan.GroundY, controller.ControlledTransform!.Position.Y, 1);
        // At 1.5 m/s the kerb is little more than a second away; the large step limit only bounds
        // a body that gets stuck.
        Assert.True(world.StepUntil(() => controller.ControlledTransform!.Position.Y > CityPlan.KerbY - 0.03f, 600), $"stuck at {controller.ControlledTransform!.Position}");
        Assert.Contains(HumanoidMovementStatus.OnStairsLift, driver.Statuses);
        world.Seconds(0.5f);
        Assert.Equal(HumanoidMovementStatus.OnGround, controller.CurrentStatus);
        Assert.InRange(controller.ControlledTransform!.Position.Y, CityPlan.KerbY - 0.03f, CityPlan.KerbY + 0.05f);

        // On the shore: walk down the beach until wading slows the body, splashing at the water's edge.
        var (shore, seaward) = FindShore(world.Water);
        controller.ControlledRigidbody!.Position = shore;
        controller.ControlledTransform!.Rotation = global::Ulvar.Engine.Mathematics.Maths.LookRotation(seaward);
        // Otherwise the speed of the street walk would carry over to the beach.
        controller.ControlledRigidbody.Velocity = Vector3.Zero;
        // The city streams its sectors around what it tracks, so the beach is kept loaded around the body.
        var sectors = (Mission.SectorManager.SectorManager)world.Context.GetBean<Mission.SectorManager.ISectorManager>()!;
        sectors.AddAdditionalTrackTransform(controller.ControlledTransform!, 60f);
        driver.Input = Walk(seaward, 0f);
        // Zero differs from null here: it holds the horizontal speed at 0 on the ground, while
        // null would leave the velocity alone. The body thus waits in place while the beach loads.
        driver.RootMotion = Vector3.Zero;
        world.Seconds(3f);
        // Being moved to the shore may log InAir, and only the walk into the sea is judged below.
        driver.Statuses.Clear();
        driver.Input = Walk(seaward);
        driver.RootMotion = seaward * 1.5f;
        var seen = new HashSet<WaterInteractionType>();
        float slowest = 1f;
        // The factor falls to 0.6 when the water reaches about 40 % of the body's height, and the
        // loop stops at the first value at or under it. That is why the slowest value is expected
        // between 0.5 and 0.6.
        for (int i = 0; i < 1500 && controller.WaterMoveSpeedInfluence > 0.6f; i++)
        {
            // Root motion slows with the water as the animator's forward input does.
            driver.RootMotion = seaward * (1.5f * controller.WaterMoveSpeedInfluence);
            world.Runtime.Step(MovementWorld.Step);
            seen.Add(controller.WaterInteractionType);
            slowest = MathF.Min(slowest, controller.WaterMoveSpeedInfluence);
        }
        Assert.Contains(WaterInteractionType.WalkingInTheShallows, seen);
        Assert.Contains(WaterInteractionType.Wade, seen);
        Assert.True(controller.LastLeftSplash > 0f || controller.LastRightSplash > 0f, "no splash at the water's edge");
        Assert.InRange(slowest, 0.5f, 0.6f);
        Assert.DoesNotContain(HumanoidMovementStatus.InAir, driver.Statuses);
    }

    private static SimpleWaterBounds WaterBox(Vector3 floor, float depth)
    {
        var box = new SceneObject("Water").AddComponent<SimpleWaterBounds>();
        // The box is 2 m high, so lowering its centre to depth - 1 puts the surface exactly at
        // floor + depth and the bottom well under the floor.
        box.center = floor + new Vector3(0f, depth - 1f, 0f);
        box.size = new Vector3(6f, 2f, 6f);
        return box;
    }

    private static float GroundAt(float x, float z)
    {
        // Covers heights from 50 down to -50 m; starting at 50 keeps it below the test floor at
        // 400 m. A miss gives NaN, which callers must test for with IsNaN, as comparisons with it
        // are false.
        Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out var hit, 100f, LayersContainer.PlayerGroundLayerMask);
        return hit.Collider is null ? float.NaN : hit.Point.Y;
    }

    // A point on a street 2 m from its kerb, and the way to the pavement, with nothing in the way.
    private static (Vector3 Road, Vector3 Towards) FindKerb()
    {
        for (int i = 2; i < CityPlan.GridLines - 2; i++)
        for (int j = 2; j < CityPlan.GridLines - 2; j++)
        {
            // Halfway between two grid lines along Z, the probe is as far as it can be from the
            // crossings.
            float x = CityPlan.GridLine(i), z = CityPlan.GridLine(j) + CityPlan.GridStep / 2f;
            // The kerb's distance from the street's middle depends on the street's width, so the
            // range runs from just inside the minor half width to just past the major one.
            for (float edge = CityPlan.MinorHalfWidth - 0.5f; edge < CityPlan.MajorHalfWidth + 1f; edge += 0.25f)
            {
                float road = GroundAt(x + edge - 2f, z), pavement = GroundAt(x + edge + 1.5f, z);
                // Both samples must match their planned height within 1 cm; the kerb then lies
                // somewhere in the 3.5 m between them.
                if (MathF.Abs(road - CityPlan.GroundY) > 0.01f || MathF.Abs(pavement - CityPlan.KerbY) > 0.01f) continue;
                var from = new Vector3(x + edge - 2f, CityPlan.GroundY + 1f, z);
                // Looks 1 m above the road, over the kerb itself, so that only taller obstacles
                // within 5 m rule the place out.
                if (Physics.Raycast(from, Vector3.UnitX, 5f, LayersContainer.PlayerGroundLayerMask)) continue;
                return (new Vector3(x + edge - 2f, CityPlan.GroundY, z), Vector3.UnitX);
            }
        }
        throw new Xunit.Sdk.XunitException("no street with a kerb found");
    }

    // The middle of a dry beach cell from which the sand runs on down into the sea along a grid axis.
    private static (Vector3 Shore, Vector3 Seaward) FindShore(WaterManager water)
    {
        var data = LocationAssets.Get(LocationScene.MainLocation).Data;
        var t = data.Terrain;
        var cells = GroundGeometry.Decode(t, LocationScene.MainLocation);
        var ways = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) };
        int rows = cells.Length / t.Columns;
        for (int r = 3; r < rows - 3; r++)
        for (int c = 3; c < t.Columns - 3; c++)
        {
            if (cells[r * t.Columns + c] != 'B') continue;
            foreach (var (dc, dr) in ways)
            {
                // The sand keeps going down, without a quay, until it is wading deep.
                bool slope = false;
                char previous = 'B';
                for (int k = 1; k <= 15; k++)
                {
                    int rr = r + dr * k, cc = c + dc * k;
                    if (rr < 0 || rr >= rows || cc < 0 || cc >= t.Columns) break;
                    char next = cells[rr * t.Columns + cc];
                    // Along the way a letter may repeat or go up by one: B, B, C, D, E is accepted
                    // at E, while B, D or C, B ends the search in that direction.
                    if (next < previous || next > previous + 1 || next > 'J') break;
                    if (next >= 'E') { slope = true; break; }
                    previous = next;
                }
                if (!slope) continue;
                // Half a cell is added to reach the cell's middle. Columns run along X and rows
                // along Z, which is also why the way back is (dc, 0, dr).
                var at = new Vector3(t.MinX + (c + 0.5f) * t.CellSize, 0f, t.MinZ + (r + 0.5f) * t.CellSize);
                at.Y = GroundAt(at.X, at.Z);
                // Probes 5 cm above the sand, so a cell whose middle is already covered by water
                // is passed over and the walk starts dry.
                if (float.IsNaN(at.Y) || water.IsInWater(at + Vector3.UnitY * 0.05f)) continue;
                return (at, new Vector3(dc, 0f, dr));
            }
        }
        throw new Xunit.Sdk.XunitException("no beach found");
    }
}
