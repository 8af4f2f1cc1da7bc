using System.Numerics;
using Brivok.Ulvar.Mission.Boss.Harlequin;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>The rules of Harlequin's moves that need no scene: card headings, the grenade's throw speed and the dash pick.</summary>
public sealed class HarlequinMoveRulesTests
{
    [Theory]
    // number, count, reversed, heading
    [InlineData(0, 4, false, -90f)]
    [InlineData(1, 4, false, -135f)]
    [InlineData(3, 4, false, -225f)]   // one step short of -270
    [InlineData(0, 4, true, -270f)]
    [InlineData(3, 4, true, -135f)]
    [InlineData(5, 6, false, -240f)]
    [InlineData(2, 3, true, -150f)]
    public void A_card_heading_runs_from_minus_90_toward_minus_270_or_back_when_reversed(int number, int count, bool reversed, float heading) =>
        Assert.Equal(heading, HarlequinBulletHellObject.CalculateCardAngle(number, count, reversed), 3);

    [Fact]
    public void No_wave_heading_reaches_minus_270_going_forward_and_every_one_lies_in_the_half_circle()
    {
        for (int n = 1; n <= 14; n++)
        {
            var headings = Enumerable.Range(0, n).Select(i => HarlequinBulletHellObject.CalculateCardAngle(i, n, false)).ToList();
            Assert.Equal(-90f, headings[0], 3);
            Assert.All(headings, h => Assert.InRange(h, -270f + 180f / n - 0.001f, -90f));
        }
    }

    [Theory]
    // horizontal distance, height above the release point, expected speed (NaN: only its bounds are known)
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 3f, 1f)]
    [InlineData(0f, -3f, 1f)]
    [InlineData(10f, 0f, 9.98f)]    // the 40° arc over level ground
    [InlineData(400f, 0f, 20f)]
    [InlineData(5f, 10f, 20f)]      // higher than any 40° arc reaches: as hard as he can
    public void The_grenade_flies_at_the_40_degree_arc_speed_kept_within_1_and_20(float d, float h, float speed)
    {
        float got = HarlequinGrenadeObject.ThrowSpeed(d, h, 9.81f);
        Assert.InRange(got, HarlequinGrenadeObject.MinGrenadeSpeed, HarlequinGrenadeObject.MaxGrenadeSpeed);
        Assert.Equal(speed, got, 1);
    }

    private static readonly Vector3[] Ring = [new(10f, 0f, 0f), new(0f, 0f, 10f), new(-10f, 0f, 0f), new(0f, 0f, -10f)];

    [Theory]
    // hero x, hero z, closest, found, picked index
    [InlineData(100f, 0f, true, false, -1)]     // every point more than 15 m from him
    [InlineData(12f, 0f, true, true, 0)]
    [InlineData(0f, 0f, true, true, 3)]         // all at the same distance: the last wins
    [InlineData(0f, 0f, false, true, 3)]
    [InlineData(12f, 0f, false, true, 2)]
    public void The_dash_takes_the_nearest_point_within_15_m_or_the_farthest_beyond_2_m_a_later_one_winning_ties(float x, float z, bool closest, bool found, int index)
    {
        var hero = new Vector3(x, 0f, z);
        bool got = closest ? HarlequinDashObject.TryGetClosestDashPoint(Ring, hero, out var point) : HarlequinDashObject.TryGetRangestDashPoint(Ring, hero, out point);
        Assert.Equal(found, got);
        if (found) Assert.Equal(Ring[index], point);
    }

    [Fact]
    public void The_farthest_dash_finds_nothing_when_every_point_is_within_2_m_of_the_hero()
    {
        Vector3[] near = [new(1f, 0f, 0f), new(0f, 0f, 1.9f), new(-1.5f, 0f, 0f)];
        Assert.False(HarlequinDashObject.TryGetRangestDashPoint(near, Vector3.Zero, out _));
    }

    [Fact]
    public void A_move_that_runs_from_a_timer_lasts_until_that_timer_s_moment_plus_its_own_length()
    {
        var boss = new PlainBossController();
        boss.GetTimer(2).Time = 130f;
        Assert.Equal(38f, HarlequinMoves.Duration(boss, 8f, true, 2, 100f), 3);
        Assert.Equal(8f, HarlequinMoves.Duration(boss, 8f, false, 2, 100f), 3);
    }

    [Theory]
    [InlineData("Harlequin.json", true, true)]
    [InlineData("HarlequinVar1.json", true, false)]
    [InlineData("HarlequinVar2.json", false, true)]
    public void The_first_variant_fights_without_the_bullet_hell_and_the_second_without_the_rings(string graph, bool rings, bool bulletHell)
    {
        var text = File.ReadAllText(Path.Combine(Brivok.Ulvar.GameAssembly.DataFolder, "graphs", "boss", graph));
        Assert.Equal(rings, text.Contains("\"specialMoveIndex\": 4", StringComparison.Ordinal));
        Assert.Equal(bulletHell, text.Contains("\"specialMoveIndex\": 5", StringComparison.Ordinal));
        Assert.Equal(bulletHell, text.Contains("WaitBulletHellDecision", StringComparison.Ordinal));
    }
}
