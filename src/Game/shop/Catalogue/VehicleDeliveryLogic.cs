using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>Ordering an owned vehicle to the player from the shop, paid in money.</summary>
public sealed class VehicleDeliveryLogic
{
    public const string DeliveryWaterFailOkKey = "OK";
    public const string DeliveryWaterFailMessageKey = "DeliveryWaterFailMessageKey";
    public const int OrderRoundingValue = 100;
    public const decimal OrderMultiplier = 0.05m;
    public const string MoneyCurrency = "Currency/Money";

    private readonly VehicleInfo vehicle;
    private readonly UIItemData? uiItemData;
    private readonly IVehicleDeliveryGlobalProxy? vehicleDeliveryGlobalProxy;
    private readonly IStorageManager? storageManager;

    public VehicleDeliveryLogic(VehicleInfo vehicle, UIItemData? uiItemData, IVehicleDeliveryGlobalProxy? vehicleDeliveryGlobalProxy, IStorageManager? storageManager)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        this.vehicle = vehicle;
        this.uiItemData = uiItemData;
        this.vehicleDeliveryGlobalProxy = vehicleDeliveryGlobalProxy;
        this.storageManager = storageManager;
        // Fixed now: later price changes do not reach an order logic already built.
        OrderPrice = PriceOf(vehicle.CurrencyPrice, vehicle.CurrencyName, storageManager?.ExchangeRate ?? 80);
    }

    public int OrderPrice { get; }

    public bool CanOrder => vehicleDeliveryGlobalProxy?.IsCanOrderVehicle(vehicle.GetName()) ?? false;

    public string OrderCurrencyName => MoneyCurrency;

    public ShopPicture? OrderCurrencyIcon => uiItemData?.moneyCurrency;

    public bool IsEnoughCurrencyForOrder => EnoughCurrencyForBuy(MoneyCurrency, OrderPrice);

    /// <summary>5 % of the vehicle's price in money (gems at their exchange rate), rounded up to whole hundreds.</summary>
    public static int PriceOf(int currencyPrice, string currencyName, int exchangeRate)
    {
        // Exact decimals, so a price of 20,000 is 1,000 and not a float's 1,000.00001 rounded up to 1,100.
        decimal x = currencyPrice * OrderMultiplier;
        if (currencyName == UIItemData.GemsCurrency) x *= exchangeRate;
        decimal hundreds = decimal.Truncate(x / OrderRoundingValue);
        if (x % OrderRoundingValue > 0) hundreds += 1;
        return (int)(hundreds * OrderRoundingValue);
    }

    /// <summary>
    /// Orders the vehicle for its price in money. False without a city delivery service, for a point in water (with a
    /// message), for a vehicle the delivery refuses, and when the money falls short (then the short action runs).
    /// </summary>
    public bool TryOrderVehicle(IYesNoView? yesNoView, CurrencyReason? currencyReason, Action? onCanNotSpentCurrency)
    {
        var proxy = vehicleDeliveryGlobalProxy;
        if (proxy is null || !proxy.IsMissionManagerReadyToWork()) return false;
        var name = vehicle.GetName();
        if (proxy.IsDeliveryPointInWater(name))
        {
            yesNoView?.OpenWithSpecificConfig(new YesNoViewConfig
            {
                FirstButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = DeliveryWaterFailOkKey, IsHighlight = true },
                MessageKey = DeliveryWaterFailMessageKey,
                OnlyFirstButton = true,
            });
            return false;
        }
        // Asked before paying: a vehicle the delivery refuses (a ship, a transformer) must not cost money.
        if (!proxy.IsCanOrderVehicle(name)) return false;
        if (!SpentCurrency(MoneyCurrency, OrderPrice, currencyReason))
        {
            onCanNotSpentCurrency?.Invoke();
            return false;
        }
        proxy.OrderVehicle(name);
        return true;
    }

    /// <summary>Whether the balance covers the price; a money shortfall may also be covered by gems.</summary>
    public bool EnoughCurrencyForBuy(string currencyName, int price)
    {
        if (storageManager is null) return false;
        int balance = storageManager.GetItemCount(currencyName);
        if (balance >= price) return true;
        return currencyName == MoneyCurrency && storageManager.EnoughGemToBuyItem(price - balance, out _);
    }

    /// <summary>Takes the value from the balance when it covers it; nothing otherwise.</summary>
    public bool SpentCurrency(string currency, int value, CurrencyReason? reason)
    {
        if (storageManager is null) return false;
        int balance = storageManager.GetItemCount(currency);
        if (balance < value) return false;
        storageManager.SetItemCount(currency, balance - value, reason);
        return true;
    }
}
