namespace Brivok.Ulvar.Global;

/// <summary>Statistics counters. Saved key names use the member names, so names must not change.</summary>
public enum GameStatisticsType
{
    LevelUp = 200,
    LootChest = 203,
    Walking = 400,
    FreeFall = 403,
    Underwater = 412,
    Jumping = 500,
    KnockDownPillars = 501,
    KnockDownTrashCans = 502,
    KnockDownFences = 503,
    KickPillars = 505,
    KickTrashCans = 506,
    KickFences = 507,
    UseRopeAbility = 606,
    SpendMoney = 700,
    SpendGems = 701,
}
