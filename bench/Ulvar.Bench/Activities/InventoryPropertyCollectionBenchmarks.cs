using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Collections;
using Brivok.Ulvar.Mission.Inventory;
using Brivok.Ulvar.Mission.Pickups;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Property;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Application;

namespace Ulvar.Bench.Activities;

/// <summary>
/// In the real city: the inventory's step over its five items with a medkit's regeneration running; the property
/// icons' frame with the location's four properties, one bought; a collectible picked up, with its progress
/// message and its saved count. Targets: ≤ 0.02 ms and 0 B; 0 B; ≤ 1 ms.
/// </summary>
[MemoryDiagnoser]
public class InventoryPropertyCollectionBenchmarks
{
    private BenchCity city = null!;
    private InventoryManager inventory = null!;
    private PropertyManager properties = null!;
    private PickupManager pickups = null!;
    private IPlayerManager player = null!;
    private IPreferenceManager prefs = null!;
    private IStorageManager storage = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("inventory", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        inventory = (InventoryManager)mission.GetBean<IInventoryManager>()!;
        properties = (PropertyManager)mission.GetBean<IPropertyManager>()!;
        pickups = (PickupManager)mission.GetBean<IPickupManager>()!;
        player = mission.GetBean<IPlayerManager>()!;
        prefs = GlobalContext.Instance.GetBean<IPreferenceManager>()!;
        storage = GlobalContext.Instance.GetBean<IStorageManager>()!;
        StartRegeneration();
        storage.SetItemCount(PropertyManager.Money, 100_000, null);
        properties.BuyProperty(properties.MapIconIds[0]);
        // Warm the icon marks and the message feed.
        for (int i = 0; i < 100; i++) IconFrame();
        PickUp();
        Console.WriteLine($"// properties {properties.MapIconIds.Count}, regeneration {inventory.IsRegenActive()}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    private void StartRegeneration()
    {
        storage.SetItemCount(UsableType.SmallMedkit, 1, null);
        player.HealPlayer(0.4f * player.GetPlayerMaxHP() - player.GetPlayerHP());
        inventory.usableMedKit.UseItem();
    }

    // A millionth of a second a step, so the regeneration outlasts the run; restarted when it ends all the same.
    [Benchmark(Description = "inventory step: five items, a medkit's regeneration running")]
    public void InventoryStep()
    {
        const float dt = 1e-6f;
        inventory.usableRepairKit.ProcessUpdate(dt);
        inventory.usableArmor.ProcessUpdate(dt);
        inventory.usableMedKit.ProcessUpdate(dt);
        inventory.usableStaminaKit.ProcessUpdate(dt);
        inventory.usableGlider.ProcessUpdate(dt);
        if (!inventory.IsRegenActive()) StartRegeneration();
    }

    [Benchmark(Description = "property icons' frame, four properties, one bought")]
    public void IconFrame() => properties.DrawIcons();

    // The hook's count kept below its first level, so each pickup shows its message and saves its count.
    [Benchmark(Description = "a collectible picked up: its message and its saved count")]
    public void PickUp()
    {
        prefs.SaveValue(AchievementTypes.Hook, 1);
        var at = player.GetPlayerPosition();
        pickups.CreatePickupNonConsumable("Pickup/Collection/Hook", 1, at, Quaternion.Identity, false, true, false);
        pickups.Tick(at, BenchCity.Step);
    }
}
