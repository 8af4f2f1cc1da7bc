using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Ulvar.Bench.Shell;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Ulvar.Bench.Combat;

/// <summary>
/// The player weapon manager of the running city with all three shot slots equipped (the P20, an SMG in the second
/// fire slot, a grenade): its frame and physics step alone, and a switch of the main slot (which builds a control).
/// Targets: a frame and a physics step ≤ 10 µs and 0 B; an equip or switch ≤ 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class PlayerWeaponManagerBenchmarks
{
    private EngineRuntime runtime = null!;
    private BenchCity city = null!;
    private PlayerWeaponManager manager = null!;
    private Action update = null!;
    private Action fixedUpdate = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("weapons", continueButton: false);
        runtime = city.Runtime;
        runtime.StepFrames(50, 0.02f);

        manager = city.Mission.GetBean<IPlayerWeaponManager>() as PlayerWeaponManager
            ?? throw new InvalidOperationException("no weapon manager in the city");
        var databases = GlobalContext.Instance.GetBean<IDatabaseManager>()!;
        manager.Equip(databases.GetInfo<RangeWeaponInfo>("Weapon/SMG/AS2")!, ShotSlot.Fire, SlotLayer.Hands, null, null, true);
        manager.Equip(databases.GetInfo<RangeWeaponInfo>("Weapon/Grenade/Usual")!, ShotSlot.Throw, SlotLayer.Hands, null, null, true);
        foreach (var slot in PlayerWeaponManager.SlotTypes)
            if (!manager.IsSlotEquipped(slot)) throw new InvalidOperationException($"slot {slot} is empty");

        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
        update = typeof(PlayerWeaponManager).GetMethod("Update", flags)!.CreateDelegate<Action>(manager);
        fixedUpdate = typeof(PlayerWeaponManager).GetMethod("FixedUpdate", flags)!.CreateDelegate<Action>(manager);
        for (int i = 0; i < 200; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        city.Dispose();
    }

    [Benchmark(Description = "Weapon manager: one frame and one physics step, three slots equipped")]
    public void Step()
    {
        update();
        fixedUpdate();
    }

    [Benchmark(Description = "Weapon manager: switch the main slot (a new control)")]
    public void Switch() => manager.SwitchWeapon(ShotSlot.Shoot, true);
}
