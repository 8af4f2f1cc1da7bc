using System.Runtime.CompilerServices;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>
/// Met challenges whose reward waits for its claim; kept for the application's run (one engine runtime), never saved.
/// Kept per runtime so that worlds run side by side, as tests run them, do not share their rewards.
/// </summary>
public static class CompletedChallengeCollection
{
    private static readonly ConditionalWeakTable<EngineRuntime, Dictionary<Challenge, ChallengeReward>> Stores = new();

    private static Dictionary<Challenge, ChallengeReward> Completed =>
        Stores.GetValue(EngineRuntime.Current, _ => new Dictionary<Challenge, ChallengeReward>(ReferenceEqualityComparer.Instance));

    public static IReadOnlyCollection<Challenge> GetChallenges() => Completed.Keys;

    public static bool IsContains(Challenge challenge) => Completed.ContainsKey(challenge);

    public static ChallengeReward? GetReward(Challenge challenge) => Completed.GetValueOrDefault(challenge);

    /// <summary>
    /// Stores the challenge's result; false when it paid nothing. A failure leaves an unclaimed earlier reward of the
    /// same challenge as it is, so its claim card still pays.
    /// </summary>
    public static bool AddCompleted(Challenge challenge)
    {
        var reward = challenge.Finish();
        if (reward.Rewards.Length == 0) return false;
        if (Completed.ContainsKey(challenge))
        {
            AddRewardsToDictionaryElement(challenge, reward);
            return true;
        }
        Completed[challenge] = reward;
        return true;
    }

    public static void RemoveFromCompleted(Challenge challenge) => Completed.Remove(challenge);

    /// <summary>Adds the new counts to the stored entries of the same item; the stored experience stays.</summary>
    public static void AddRewardsToDictionaryElement(Challenge challenge, ChallengeReward reward)
    {
        if (!Completed.TryGetValue(challenge, out var stored)) return;
        foreach (var added in reward.Rewards)
            foreach (var entry in stored.Rewards)
                if (string.Equals(entry.RewardName, added.RewardName, StringComparison.Ordinal)) entry.Count += added.Count;
    }
}
