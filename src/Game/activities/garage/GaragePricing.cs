using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission.Garage;

/// <summary>What the scrap garage pays for a car, and in which state it is; the rules without the scene around them.</summary>
public static class GaragePricing
{
    public const int BicyclePrice = 200;
    public const int PriceStep = 100;
    public const float OrderedFactor = 0.3f;

    /// <summary>
    /// 100 × the ceiling of speed × health × health left × 2 with a gun × 0.3 when ordered ÷ 50 000; at least 100. A
    /// factor that is infinite or not a number (a car with no maximum health) gets the least price rather than none.
    /// </summary>
    public static int CalculatePrice(float maxSpeedLimit, float defaultHealth, float healthRatio, bool hasGun, bool ordered)
    {
        float gun = hasGun ? 2f : 1f;
        float order = ordered ? OrderedFactor : 1f;
        double factor = (double)gun * maxSpeedLimit * defaultHealth * healthRatio * order / 500.0 / 100.0;
        if (!double.IsFinite(factor)) return PriceStep;
        double price = PriceStep * Math.Ceiling(factor);
        return price <= PriceStep ? PriceStep : price >= int.MaxValue ? int.MaxValue / PriceStep * PriceStep : (int)price;
    }

    /// <summary>The price of a vehicle kind at its health; bicycles have a fixed price.</summary>
    public static int CalculatePrice(VehicleInfo info, float currentHealth, float maxHealth, bool ordered)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.Prototype == VehiclePrototype.Bicycle) return BicyclePrice;
        return CalculatePrice(info.MaxSpeedLimit, info.DefaultHealth, currentHealth / maxHealth, info.mainGunAvailable || info.secondGunAvailable, ordered);
    }

    /// <summary>The state, first match wins: an idle garage, death, the lunch break, a quest, wanted stars, a vehicle that is no car.</summary>
    public static GarageState ResolveState(bool helperIdle, bool playerAlive, bool lunchBreak, bool questActive, int wantedStars, bool carOnOffer)
    {
        if (helperIdle) return GarageState.BlockedByQuest;
        if (!playerAlive) return GarageState.BlockedByDeath;
        if (lunchBreak) return GarageState.BlockedByDinner;
        if (questActive) return GarageState.BlockedByQuest;
        if (wantedStars > 0) return GarageState.BlockedByHoldingForces;
        if (!carOnOffer) return GarageState.BlockedByCarType;
        return GarageState.Active;
    }

    /// <summary>Whether the start point shows in the state.</summary>
    public static bool ShowsStartPoint(GarageState state) =>
        state is GarageState.Active or GarageState.BlockedByCarType or GarageState.BlockedByHoldingForces or GarageState.BlockedByDinner;

    /// <summary>The door for the state: open or closed, and whether it jumps there.</summary>
    public static (bool Open, bool Force) DoorFor(GarageState state) => state switch
    {
        GarageState.Active or GarageState.BlockedByCarType => (true, false),
        GarageState.BlockedByDeath => (false, true),
        _ => (false, false),
    };

    /// <summary>The map card's message key for the state.</summary>
    public static string DescriptionKey(GarageState state) => state switch
    {
        GarageState.BlockedByHoldingForces => GarageManager.WantedKey,
        GarageState.BlockedByDinner => GarageManager.LunchKey,
        _ => GarageManager.BringCarKey,
    };
}
