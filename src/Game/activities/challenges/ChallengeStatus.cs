namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>What a challenge's pass over the facts says.</summary>
public enum ChallengeStatus
{
    None = 0,
    CanStart = 1,
    Work = 2,
    Finish = 3,
}
