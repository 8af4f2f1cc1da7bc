using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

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
    private string folder = null!;
    private PlayerWeaponManager manager = null!;
    private Action update = null!;
    private Action fixedUpdate = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        folder = Path.Combine(Path.GetTempPath(), "ulvar-bench-weapons-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var store = new PreferenceStore(Path.Combine(folder, "prefs.json"));
        GameScenes.Register(runtime.Scenes, new GameSceneOptions { Scenes = ScenesDatabase.LoadDefault(), PreferenceStore = store });
        runtime.Scenes.Load(BaseScene.Menu);
        runtime.Step(0.02f);
        GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.GameMode.IGameModeManager>()!.RunGameMode(GameModeType.GlobalGame);
        var scenes = GlobalContext.Instance.GetBean<ILoadSceneManager>()!;
        if (!runtime.StepUntil(() => scenes.IsLocationSceneLoaded(LocationScene.MainLocation), 600, 0.02f))
            throw new InvalidOperationException("the city did not load");
        runtime.StepFrames(50, 0.02f);

        manager = runtime.Scenes.GetSceneByName(BaseScene.Mission0)?.FindComponent<SceneContext>()?.GetBean<IPlayerWeaponManager>() as PlayerWeaponManager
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
        runtime.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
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
