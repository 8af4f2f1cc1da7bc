namespace Brivok.Ulvar.Global;

/// <summary>Statistics counters. Saved key names use the member names, so names must not change.</summary>
public enum GameStatisticsType
{
    LevelUp = 200,
    LootChest = 203,
    Walking = 400,
    FreeFall = 403,
    UseJumper = 411,
    Underwater = 412,
    FavoritePistol = 451,
    FavoriteSMG = 452,
    FavoriteShotgun = 453,
    FavoriteHeavy = 454,
    FavoriteRPG = 455,
    FavoriteMelee = 456,
    FavoriteRifle = 457,
    FavoriteThrow = 458,
    FavoriteAmmo = 459,
    Jumping = 500,
    KnockDownPillars = 501,
    KnockDownTrashCans = 502,
    KnockDownFences = 503,
    KickNPC = 504,
    KickPillars = 505,
    KickTrashCans = 506,
    KickFences = 507,
    UseRopeAbility = 606,
    UseParachute = 607,
    UseAerostat = 608,
    SpendMoney = 700,
    SpendGems = 701,
}
