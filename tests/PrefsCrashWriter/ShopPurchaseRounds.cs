using System.Diagnostics;
using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.ShopUIPanel;
using Brivok.Ulvar.Mission;

/// <summary>
/// Shop purchases killed at random moments, wired as the game wires them (the menu scene's global context): a writer
/// buys weapons and clothes through the shop controller between autosaves and full saves, and is killed; a check then
/// opens the save and asks that the money and the items agree (each bought item debited, nothing debited for an item
/// it does not hold) and that no item is equipped without being owned.
/// </summary>
internal static class ShopPurchaseRounds
{
    private const string Money = "Currency/Money";
    // Far above what every item costs together, so the writer never runs short.
    private const int Wallet = 50_000_000;

    public static int Write(string path, int seed)
    {
        // Warmed on a save of its own, as the save rounds' writers are, so the kill lands among purchases.
        // The fresh save there also names the goods: what a new player neither owns nor wears.
        var scratch = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"warm-{Environment.ProcessId}");
        var goods = Buy(Path.Combine(scratch, "prefs.json"), seed, purchases: 12, null);
        Directory.Delete(scratch, recursive: true);
        if (goods is null) return 1;
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        if (Console.In.ReadLine() != "go") return 0;
        return Buy(path, seed, purchases: int.MaxValue, goods) is null ? 1 : 0;
    }

    /// <summary>Buys on the save at <paramref name="path"/>; without goods, a fresh save's goods, which it returns.</summary>
    private static List<string>? Buy(string path, int seed, int purchases, List<string>? goods)
    {
        using var game = GameSaveRounds.OpenGame(path);
        game.Runtime.Time.MaximumDeltaTime = 4f;
        var (shop, storage, slots) = Beans();
        var random = new Random(seed);
        bool announce = goods is not null;
        var prices = Goods(shop, storage, slots, goods);
        if (prices.Count == 0)
        {
            Console.Error.WriteLine("no weapon or clothes item is sold for money");
            return null;
        }
        var names = prices.Keys.Order(StringComparer.Ordinal).ToList();
        game.Prefs.EmergencySave();
        if (announce)
        {
            // The check prices the items as this writer's shop did.
            Console.Out.WriteLine("saving " + string.Join(",", names.Select(n => $"{n}={prices[n].ToString(CultureInfo.InvariantCulture)}")));
            Console.Out.Flush();
        }
        var unowned = new List<string>();
        for (int bought = 0; bought < purchases; bought++)
        {
            unowned.Clear();
            unowned.AddRange(names.Where(n => !storage.IsItemBought(n)));
            if (unowned.Count == 0)
            {
                Reset(storage, slots, names);
                continue;
            }
            var name = unowned[random.Next(unowned.Count)];
            var record = shop.GetItemInfoView(name)!;
            if (record.Discount > 0f)
            {
                // Put on sale meanwhile: it would cost less than the check counts, so it is left unbought.
                names.Remove(name);
                continue;
            }
            shop.OnBuyItem(record, false, false);
            if (random.Next(6) == 0)
                game.Prefs.EmergencySave();
            else
                game.Runtime.Step(random.Next(3) == 0 ? 4f : 0.02f);
        }
        return names;
    }

    /// <summary>Null when the save's money and items agree and nothing unowned is equipped, else what is wrong.</summary>
    public static string? Check(string path, IReadOnlyDictionary<string, int> prices)
    {
        using var game = GameSaveRounds.OpenGame(path);
        var (_, storage, slots) = Beans();
        var owned = prices.Keys.Where(storage.IsItemBought).Order(StringComparer.Ordinal).ToList();
        long debited = owned.Sum(n => (long)prices[n]);
        int money = storage.GetItemCount(Money);
        if (money + debited != Wallet)
            return $"{money} money beside {owned.Count} bought items worth {debited}: {Wallet - debited - money} more was charged than they cost";
        foreach (var name in prices.Keys)
            if (slots.IsItemEquipped(name) && !storage.IsItemBought(name)) return $"{name} is equipped but not owned";
        return null;
    }

    /// <summary>Kills shop writers over the given number of rounds, checking the save here after each; returns the exit code.</summary>
    public static int Drive(string folder, int rounds, int seed, string writerDll, TextWriter log)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        var random = new Random(seed);
        var watch = Stopwatch.StartNew();
        int checkedPurchases = 0;
        // One writer warms while the round before runs.
        Process Start() => GameSaveRounds.StartWriter(writerDll, "shop-write", path, random.Next().ToString(CultureInfo.InvariantCulture));
        var next = Start();
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                using var writer = next;
                if (GameSaveRounds.ReadLine(writer) is var ready and not "ready")
                {
                    log.WriteLine($"round {round}: the writer did not warm: '{ready}' {writer.StandardError.ReadToEnd()}");
                    return 1;
                }
                writer.StandardInput.WriteLine("go");
                writer.StandardInput.Flush();
                if (GameSaveRounds.ReadLine(writer) is not { } line || !line.StartsWith("saving ", StringComparison.Ordinal))
                {
                    log.WriteLine($"round {round}: the writer did not start buying: {writer.StandardError.ReadToEnd()}");
                    return 1;
                }
                var prices = line["saving ".Length..].Split(',').Select(p => p.Split('='))
                    .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
                next = round + 1 < rounds ? Start() : null!;
                Thread.Sleep(random.Next(50, 1500));
                writer.Kill(entireProcessTree: true);
                writer.WaitForExit();
                if (Check(path, prices) is { } problem)
                {
                    log.WriteLine($"round {round}: {problem}");
                    return 1;
                }
                checkedPurchases++;
            }
        }
        finally
        {
            if (next is { } left && !left.HasExited) left.Kill(entireProcessTree: true);
        }
        log.WriteLine($"{checkedPurchases} killed purchase rounds, money and items agree; {watch.Elapsed.TotalSeconds:0} s");
        return 0;
    }

    private static (ShopUIController Shop, IStorageManager Storage, ISlotsManager Slots) Beans()
    {
        var global = GlobalContext.Instance;
        var shop = global.GetBean<IShopUIController>() as ShopUIController
            ?? throw new InvalidOperationException("The menu scene's global context has no ShopUIController.");
        var storage = global.GetBean<IStorageManager>() ?? throw new InvalidOperationException("The menu scene's global context has no IStorageManager.");
        var slots = global.GetBean<ISlotsManager>() ?? throw new InvalidOperationException("The menu scene's global context has no ISlotsManager.");
        return (shop, storage, slots);
    }

    /// <summary>
    /// The weapons and clothes sold once for money at their full price, each taken off and unowned first; a fresh
    /// save's own and worn items are left out, so taking them off never meets the hero's last weapon.
    /// </summary>
    private static Dictionary<string, int> Goods(ShopUIController shop, IStorageManager storage, ISlotsManager slots, List<string>? goods)
    {
        var database = GlobalContext.Instance.GetBean<IDatabaseManager>()
            ?? throw new InvalidOperationException("The menu scene's global context has no IDatabaseManager.");
        var candidates = goods ?? database.GetAllInfoByType<WeaponInfo>().Cast<ShopItemInfo>().Concat(database.GetAllInfoByType<ClothesInfo>())
            .Where(i => i.CurrencyName == Money && i.PurchaseType == PurchaseType.Currency && i.CurrencyPrice > 0)
            .Select(i => i.GetName())
            .Where(n => !storage.IsItemBought(n) && !slots.IsItemEquipped(n)).ToList();
        Reset(storage, slots, candidates);
        var prices = new Dictionary<string, int>();
        foreach (var name in candidates)
        {
            // Counted, rented, consumable or discounted items are not a plain purchase.
            if (storage.IsItemBought(name) || shop.GetItemInfoView(name) is not { } record) continue;
            if (record.HasCount || record.IsConsumableWeapon || record.OwnershipType != OwnershipType.Own || record.Discount > 0f) continue;
            prices[name] = record.Price;
        }
        Reset(storage, slots, prices.Keys);
        return prices;
    }

    private static void Reset(IStorageManager storage, ISlotsManager slots, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (slots.IsItemEquipped(name)) slots.UnequipItem(name);
            storage.SetItemCount(name, 0, null);
        }
        storage.SetItemCount(Money, Wallet, null);
    }
}
