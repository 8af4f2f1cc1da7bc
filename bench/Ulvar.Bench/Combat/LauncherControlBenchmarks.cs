using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Combat;

/// <summary>
/// The hero's launcher control in the running city with 50 live balloon darts of its own, launched by one attack from
/// 50 muzzles high over the streets: its physics step alone (each dart stepped once, its lifetime and its distance
/// from the hero checked). The world is not stepped, so the darts stay live. Target: ≤ 0.1 ms per step, 0 B.
/// </summary>
[MemoryDiagnoser]
public class LauncherControlBenchmarks
{
    private const int Count = 50;

    private BenchCity city = null!;
    private IWeaponTypeControl control = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("launcher", continueButton: false);
        var runtime = city.Runtime;
        runtime.StepFrames(50, BenchCity.Step);
        var context = runtime.Scenes.GetSceneByName(BaseScene.Mission0)?.FindComponent<SceneContext>()
            ?? throw new InvalidOperationException("no city context");
        var manager = (PlayerWeaponManager)context.GetBean<IPlayerWeaponManager>()!;
        var sky = context.GetBean<IPlayerManager>()!.GetPlayerPosition() + new Vector3(0f, 150f, 0f);

        var muzzles = new Transform[Count];
        for (int i = 0; i < Count; i++)
        {
            var muzzle = new SceneObject("Bench Muzzle");
            muzzle.Transform.SetPositionAndRotation(sky + new Vector3(i % 10 * 2f, i / 10 * 2f, 0f), Maths.LookRotation(Vector3.UnitX));
            muzzles[i] = muzzle.Transform;
        }
        var launcher = new ProjectileWeaponInfo
        {
            weaponName = "Weapon/Bench/Launcher", weaponType = WeaponType.Projectile, weaponSlot = WeaponSlot.Launcher,
            projectilePrefab = "projectiles/balloon-dart", cartridgeClipSize = 2 * Count, fireRate = 1f, maxRange = 200f,
            isInfinityAmmo = true, effectArea = 1f, damageForce = 1f,
        };
        manager.Equip(launcher, ShotSlot.Shoot, SlotLayer.Hands, null, muzzles, false);
        control = manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        var live = ((ProjectileWeaponControl<Projectile>)control).Projectiles;
        control.InputChanged(true);
        if (!runtime.StepUntil(() => live.Count == Count, 100, BenchCity.Step))
            throw new InvalidOperationException($"the launcher has {live.Count} live darts, not {Count}");
        control.InputChanged(false);
        for (int i = 0; i < 200; i++) control.FixedUpdateProcess();
        if (live.Count != Count) throw new InvalidOperationException($"{Count - live.Count} darts left during the warm-up");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Launcher control: one physics step with 50 live darts")]
    public void Step() => control.FixedUpdateProcess();
}
