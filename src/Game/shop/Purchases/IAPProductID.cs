namespace Brivok.Ulvar.Global.IAP;

/// <summary>The store product ids the game's code names; the product database decides which are sold.</summary>
public static class IAPProductID
{
    public const string Money1 = "com.brivok.ulvar.money1";
    public const string Money2 = "com.brivok.ulvar.money2";
    public const string Money3 = "com.brivok.ulvar.money3";
    public const string Money4 = "com.brivok.ulvar.money4";
    public const string Money5 = "com.brivok.ulvar.money5";
    public const string Gem1 = "com.brivok.ulvar.gem1";
    public const string Gem2 = "com.brivok.ulvar.gem2";
    public const string Gem3 = "com.brivok.ulvar.gem3";
    public const string Gem4 = "com.brivok.ulvar.gem4";
    public const string Gem5 = "com.brivok.ulvar.gem5";
    public const string Starter = "com.brivok.ulvar.starter";
    public const string Donate1 = "com.brivok.ulvar.donate1";
    public const string Donate2 = "com.brivok.ulvar.donate2";
    public const string Donate3 = "com.brivok.ulvar.donate3";
    public const string Donate4 = "com.brivok.ulvar.donate4";
    public const string Special = "com.brivok.ulvar.offer.special";
    public const string Best = "com.brivok.ulvar.offer.best";
    public const string RopePack1 = "com.brivok.ulvar.pack1";
    public const string RopePack2 = "com.brivok.ulvar.pack2";

    private const string Mod = "com.brivok.wisp.runner.mirthfield.mod.";

    public const string DeathBall = Mod + "item1";
    public const string SuperHero = Mod + "item2";
    public const string Transformer = Mod + "item3";
    public const string PickUpTransformer = Mod + "item4";
    public const string AirplaneTransformer = Mod + "item5";
    public const string BikeTransformer = Mod + "item7";
    public const string BallTransformer = Mod + "item6";
    public const string MutantGolem = Mod + "item8";
    public const string SportCar = Mod + "item9";
    public const string SuperCar = Mod + "item10";
    public const string StreetSpirit = Mod + "item11";
    public const string TerrainChallenger = Mod + "item12";
    public const string Energy500 = Mod + "item13";
    public const string ElectricCart = Mod + "item14";
    public const string AmericanTruck = Mod + "item15";
    public const string LaserRevolver = Mod + "item16";
    public const string Edon = Mod + "item17";
    public const string YinRifle = Mod + "item18";
    public const string HeavyBlaster = Mod + "item19";
    public const string Minigun = Mod + "item20";
    public const string AllLevels = Mod + "all.levels";
    public const string NoAdsSpecialOffer = Mod + "special.offer";
    public const string SingleLevel = Mod + "single.level";
    public const string SingleSpawnItem = Mod + "single.cheat";
    public const string NoAds = Mod + "no.ads";
}
