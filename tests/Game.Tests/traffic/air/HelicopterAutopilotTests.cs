using System.Numerics;
using Brivok.Ulvar.Mission.HelicopterAutopilot;
using Brivok.Ulvar.Mission.SmartHelicopters;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Traffic.Air;

/// <summary>The inputs the autopilot gives a helicopter's physics each step, and its volleys at the hero.</summary>
public sealed class HelicopterAutopilotTests(SharedHelicopterWorld shared) : IClassFixture<SharedHelicopterWorld>
{
    private readonly HelicopterWorld world = shared.Reset();

    /// <summary>A helicopter at the offset from the hero, facing him, moving as told; then one autopilot step.</summary>
    private (SmartHelicopterManager.HelicopterContainer Heli, HelicopterVehicleParent.Inputs Inputs) Step(Vector3 offset, Vector3 velocity = default, bool facingHero = true)
    {
        var heli = world.Near(offset, facingHero);
        heli.VehicleParent!.VehicleBody!.Velocity = velocity;
        heli.Autopilot!.FixedUpdateProcess();
        return (heli, heli.VehicleParent.inputForMove);
    }

    private static void AssertInputs(HelicopterVehicleParent.Inputs inputs, float y, float z, Vector3 camPos)
    {
        Assert.Equal(y, inputs.YInput, 3);
        Assert.Equal(z, inputs.ZInput, 3);
        Assert.Equal(0f, inputs.XInput);
        Assert.True(Vector3.Distance(camPos, inputs.CamPos) < 0.01f, $"looks from {inputs.CamPos}, not {camPos}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Below_three_stars_it_climbs_at_half_flies_on_and_turns_its_back_to_the_origin_without_firing(int stars)
    {
        world.Stars(stars);
        var (heli, inputs) = Step(new Vector3(0f, 10f, 40f));
        AssertInputs(inputs, 0.5f, 1f, Vector3.Zero);
        world.Frames(20);
        AssertInputs(heli.VehicleParent!.inputForMove, 0.5f, 1f, Vector3.Zero);
        Assert.Equal(0, heli.Autopilot!.VolleyCount);
    }

    [Fact]
    public void With_three_stars_and_the_hero_under_water_it_does_not_hunt_but_always_aggressive_it_hunts_without_stars()
    {
        world.City.Player.TeleportPlayer(new Vector3(0f, -4f, -1100f), Quaternion.Identity, true);
        world.Frames(3);
        Assert.True(world.City.Player.IsUnderWater());
        world.Stars(3);
        var (heli, inputs) = Step(new Vector3(0f, 10f, 40f));
        AssertInputs(inputs, 0.5f, 1f, Vector3.Zero);
        Assert.Equal(0, heli.Autopilot!.VolleyCount);

        world.Stars(0);
        world.Manager.ToggleOverAgression(heli.Status!.VehicleID, true);
        var position = heli.Presenter!.GetPosition();
        heli.Autopilot.FixedUpdateProcess();
        Assert.Equal(2f * position - world.Hero, heli.VehicleParent!.inputForMove.CamPos);
        Assert.Equal(1, heli.Autopilot.VolleyCount);
        world.Manager.ToggleOverAgression(heli.Status.VehicleID, false);
        Assert.False(heli.Autopilot.AlwaysAgressive);
    }

    // Offset from the hero, vertical speed: vertical and forward inputs, whether a volley goes.
    public static TheoryData<Vector3, float, float, float, bool> Hunting => new()
    {
        { new Vector3(0f, 10f, 40f), 0f, 0f, 0f, true },
        { new Vector3(0f, 0f, 100f), 1f, 1f, 1f, false },
        { new Vector3(0f, 20f, 40f), 0f, -1f, 0f, true },
        { new Vector3(0f, 12.5f, 40f), 4f, 0f, 0f, true },
        { new Vector3(0f, 12.5f, 40f), 0f, -0.5f, 0f, true },
        { new Vector3(0f, -5f, 40f), 0f, 0f, 0f, true },
        { new Vector3(0f, 0.5f, 40f), 0f, 1f, 0f, true },
        { new Vector3(0f, 10f, 20f), 0f, 0f, -1f, true },
        { new Vector3(0f, 10f, 55f), 0f, 0f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Hunting))]
    public void Hunting_it_holds_35_to_50_m_off_and_1_to_12_m_above_the_hero_faces_him_and_fires_within_60_m(Vector3 offset, float verticalSpeed, float y, float z, bool fires)
    {
        world.Stars(3);
        var (heli, inputs) = Step(offset, new Vector3(0f, verticalSpeed, 0f));
        var position = heli.Presenter!.GetPosition();
        AssertInputs(inputs, y, z, 2f * position - world.Hero);
        Assert.Equal(fires ? 1 : 0, heli.Autopilot!.VolleyCount);
    }

    [Fact]
    public void A_muzzle_turned_away_holds_the_volley_until_it_faces_him_and_volleys_come_at_least_0_2_s_apart()
    {
        world.Stars(3);
        var (heli, _) = Step(new Vector3(0f, 10f, 40f), facingHero: false);
        var autopilot = heli.Autopilot!;
        Assert.Equal(0, autopilot.VolleyCount);
        Assert.Equal(0f, autopilot.LastShot);

        var toHero = world.Hero - heli.Presenter!.GetPosition();
        heli.Presenter.SetRotation(Maths.LookRotation(new Vector3(toHero.X, 0f, toHero.Z)));
        autopilot.FixedUpdateProcess();
        Assert.Equal(1, autopilot.VolleyCount);

        var shots = new List<float> { autopilot.LastShot };
        for (int frame = 0; frame < 100; frame++)
        {
            world.Frames(1);
            if (autopilot.LastShot != shots[^1]) shots.Add(autopilot.LastShot);
        }
        Assert.True(shots.Count >= 5, $"only {shots.Count} volleys in 2 s");
        for (int i = 1; i < shots.Count; i++) Assert.True(shots[i] - shots[i - 1] >= HelicopterAutopilotController.FireRate - 1e-4f, $"volleys {shots[i - 1]} and {shots[i]}");
    }

    [Fact]
    public void Left_to_the_physics_steps_a_hunting_helicopter_comes_into_the_band_and_fires_at_the_hero()
    {
        world.Stars(3);
        var heli = world.Near(new Vector3(0f, 25f, 80f));
        float health = world.City.Player.GetPlayerHP();

        bool inBand() {
            var d = heli.Presenter!.GetPosition() - world.Hero;
            float flat = d.Length();
            return flat is >= 35f and < 50f && d.Y is >= 1f and <= 12f;
        }
        Assert.True(world.StepUntil(inBand, 1500), $"the helicopter hangs at {heli.Presenter!.GetPosition() - world.Hero} from the hero");
        Assert.True(world.StepUntil(() => heli.Autopilot!.VolleyCount > 3, 500), "no volleys at the hero");
        Assert.True(world.StepUntil(() => world.City.Player.GetPlayerHP() < health, 500), "the volleys never hurt the hero");
    }
}
