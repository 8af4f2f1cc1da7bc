using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Challenges;
using Brivok.Ulvar.Mission.Challenges.Kinds;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Xunit;

namespace Brivok.Ulvar.Tests.Activities.Challenges;

/// <summary>The countable challenge's target, time and reward, its store of unclaimed rewards, and the seven kinds' counting.</summary>
public sealed class ChallengeTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly ChallengeContext facts = new(null);

    public void Dispose() => runtime.Dispose();

    private static KnockDownNpcChallenge Countable(int min, int max) => new()
    {
        NameKey = "Test",
        minTargetCount = min,
        maxTargetCount = max,
        durationForTargetCurve = new AnimationCurve(new Keyframe(0f, 30f), new Keyframe(1f, 60f)),
        rewardFactorCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 2f)),
        rewardGenerator = new ChallengeRewardGenerator
        {
            ExperienceCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 200f)),
            RewardCurves = [new RewardCurve { RewardName = "Currency/Money", CountCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 1000f)) }],
        },
    };

    private void KnockDowns(int count)
    {
        for (var i = 0; i < count; i++) facts.Add(new KnockDownContainer(i));
    }

    [Fact]
    public void A_max_not_above_the_min_gives_the_min_a_zero_factor_and_the_curves_time_at_zero()
    {
        var challenge = Countable(5, 5);
        challenge.Init(facts);
        challenge.Start();

        Assert.Equal(5, challenge.TargetCount);
        Assert.Equal(0f, challenge.targetFactor);
        Assert.Equal(30f, challenge.Duration, 3);
    }

    [Fact]
    public void A_target_met_in_the_frame_the_time_runs_out_succeeds()
    {
        var challenge = Countable(3, 3);
        challenge.Init(facts);
        runtime.StepSeconds(1f, 0.02f);
        challenge.Start();
        runtime.StepSeconds(31f, 0.02f);
        KnockDowns(3);

        Assert.Equal(ChallengeStatus.Finish, challenge.ProcessData());
        var reward = challenge.Finish();
        Assert.Equal(3, challenge.CurrentCount);
        Assert.NotEmpty(reward.Rewards);
    }

    [Fact]
    public void The_opening_facts_count_so_a_small_target_is_met_at_once_with_the_factor_weighed_double()
    {
        var challenge = Countable(2, 4);
        challenge.Init(facts);
        runtime.StepSeconds(0.5f, 0.02f);
        KnockDowns(4);
        Assert.Equal(ChallengeStatus.CanStart, challenge.ProcessData());
        Assert.Equal(4, challenge.CurrentCount);
        challenge.Start();
        facts.ClearAll();

        Assert.Equal(ChallengeStatus.Finish, challenge.ProcessData());
        var reward = challenge.Finish();
        float doubled = 2f * challenge.targetFactor;
        Assert.Equal((int)MathF.Floor(doubled * 500f), reward.Rewards[0].Count);
        Assert.Equal((int)MathF.Floor(doubled * 100f), reward.Experience);
    }

    [Fact]
    public void Two_successes_before_a_claim_sum_the_counts_and_keep_the_first_experience_and_a_failure_keeps_them()
    {
        var challenge = Countable(2, 4);
        challenge.Init(facts);
        runtime.StepSeconds(0.5f, 0.02f);

        challenge.Start();
        challenge.CurrentCount = challenge.TargetCount;
        Assert.True(CompletedChallengeCollection.AddCompleted(challenge));
        var first = CompletedChallengeCollection.GetReward(challenge)!;
        int firstCount = first.Rewards[0].Count;
        int firstExperience = first.Experience;
        Assert.True(firstCount > 0);

        runtime.StepSeconds(10f, 0.02f);
        challenge.Start();
        challenge.CurrentCount = challenge.TargetCount;
        Assert.True(CompletedChallengeCollection.AddCompleted(challenge));
        var stored = CompletedChallengeCollection.GetReward(challenge)!;
        Assert.Same(first, stored);
        Assert.True(stored.Rewards[0].Count > firstCount);
        Assert.Equal(firstExperience, stored.Experience);
        int summed = stored.Rewards[0].Count;

        // A failure (count short) stores nothing and leaves the unclaimed reward claimable.
        challenge.Start();
        challenge.CurrentCount = 0;
        Assert.False(CompletedChallengeCollection.AddCompleted(challenge));
        Assert.True(CompletedChallengeCollection.IsContains(challenge));
        Assert.Equal(summed, CompletedChallengeCollection.GetReward(challenge)!.Rewards[0].Count);
        CompletedChallengeCollection.RemoveFromCompleted(challenge);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 7, 1, 2 }, 3)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2 }, 0)]
    public void Kicks_count_every_kick_of_a_pass_with_one_new_object_and_nothing_for_known_objects(int[] known, int[] pass, int expected)
    {
        var kick = new KickObjectChallenge();
        kick.Init(facts);
        // One pass each: a pass's walk stops at its first new object.
        foreach (var id in known)
        {
            facts.Add(new KickObjectContainer(id));
            kick.CheckNewTargetCount();
            facts.ClearAll();
        }
        foreach (var id in pass) facts.Add(new KickObjectContainer(id));

        Assert.Equal(expected, kick.CheckNewTargetCount());
    }

    [Fact]
    public void The_runs_first_kick_at_a_target_without_id_may_start_with_count_zero()
    {
        var kick = new KickObjectChallenge();
        kick.Init(facts);
        facts.Add(new KickObjectContainer(-1));

        Assert.True(kick.CheckStart(out int count));
        Assert.Equal(0, count);
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(15f, 2)]
    public void Rope_shots_at_one_target_count_again_only_when_far_from_the_earlier_shot(float apart, int expected)
    {
        var rope = new RopeShootChallenge();
        rope.Init(facts);
        facts.Add(new RopeShootTargetContainer(4, Vector3.Zero));
        facts.Add(new RopeShootTargetContainer(4, new Vector3(apart, 0f, 0f)));

        Assert.Equal(expected, rope.CheckNewTargetCount());
    }

    [Fact]
    public void A_gangster_killed_by_the_police_counts_nothing_and_one_killed_by_the_player_counts()
    {
        var kill = new KillNpcFactionChallenge { targetNpcFactionType = FractionType.Gangster };
        kill.Init(facts);
        // Without a player manager the player's id is 0.
        facts.Add(new DeadNPCContainer(10, 55, "NPC/Gang/Gangster_1", FractionType.Gangster, Vector3.Zero, false, default));
        Assert.Equal(0, kill.CheckNewTargetCount());
        facts.Add(new DeadNPCContainer(11, 0, "NPC/Gang/Gangster_1", FractionType.Gangster, Vector3.Zero, true, default));
        facts.Add(new KillPassengerContainer(12, "NPC/Gang/Gangster_2", false, 0, FractionType.Gangster));
        Assert.Equal(2, kill.CheckNewTargetCount());
    }

    [Fact]
    public void Vehicle_wrecks_count_smart_and_traffic_cars_whoever_wrecked_them()
    {
        var wrecks = new DestroyVehicleChallenge();
        wrecks.Init(facts);
        facts.Add(new VehicleDestroyedContainer(false));
        facts.Add(new TrafficManagerContainer(3) { IsPlayerKill = false });

        Assert.Equal(2, wrecks.CheckNewTargetCount());
    }

    [Fact]
    public void The_shipped_challenges_hold_the_seven_kinds_with_the_gangster_targets()
    {
        var shipped = ChallengeCollection.Load();

        Assert.Equal(7, shipped.challenges.Select(c => c.GetType()).Distinct().Count());
        Assert.Equal(FractionType.Gangster, shipped.challenges.OfType<KillNpcFactionChallenge>().Single().targetNpcFactionType);
        Assert.StartsWith("NPC/Gang/", shipped.challenges.OfType<KillCertainNpcChallenge>().Single().targetNpcType);
        Assert.All(shipped.challenges.Cast<CountablePeriodicChallenge>(), c => Assert.InRange(c.minTargetCount, 3, 8));
    }
}
