namespace Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;

/// <summary>
/// What a final score pays: money 0.9 × S, experience 0.15 × S, bonus gems 0.007 × S and bonus experience 0.05 × S,
/// each product in single precision rounded half to even.
/// </summary>
public readonly record struct PoliceScoreRewards(int Gems, int Money, int Exp, int VipGems, int VipMoney, int VipExp)
{
    public int TotalGems => Gems + VipGems;

    public int TotalMoney => Money + VipMoney;

    public int TotalExp => Exp + VipExp;

    public static PoliceScoreRewards From(int score) =>
        new(0, Round(0.9f * score), Round(0.15f * score), Round(0.007f * score), 0, Round(0.05f * score));

    /// <summary>A finished ad doubles every count.</summary>
    public PoliceScoreRewards Doubled() => new(Gems * 2, Money * 2, Exp * 2, VipGems * 2, VipMoney * 2, VipExp * 2);

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
