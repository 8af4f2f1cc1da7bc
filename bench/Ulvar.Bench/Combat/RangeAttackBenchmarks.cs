using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Combat;

/// <summary>
/// One attack of the ranged control in the running city: a P20 changed to 8 bullets, fired from two muzzles along the
/// crosshair (aiming rays, 16 shot rays, tracers, flashes, impact effects, hit delivery, the crime and battlefield
/// reports). Target: ≤ 40 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class RangeAttackBenchmarks
{
    public sealed class Control : RangeWeaponTypeControl
    {
        public void Fire()
        {
            Attack();
            MakeCriminal();
        }

        /// <summary>Leaves the shot sounds out, to tell the control's own cost from the sound service's.</summary>
        public void Mute() => soundManager = null;
    }

    private BenchCity city = null!;
    private Control control = null!;
    private Control silent = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("rangeattack", continueButton: false);
        city.Runtime.StepFrames(50, 0.02f);
        var mission = city.Runtime.Scenes.GetSceneByName(BaseScene.Mission0)?.FindComponent<SceneContext>()
            ?? throw new InvalidOperationException("no mission context in the city");
        var shipped = GlobalContext.Instance.GetBean<IDatabaseManager>()!.GetInfo<RangeWeaponInfo>("Weapon/Pistol/P20")!;
        var weapon = (RangeWeaponInfo)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(shipped, null)!;
        weapon.bulletsCount = 8;

        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        control = mission.InjectDependenciesTo(new Control());
        control.Init(weapon);
        control.Equip(ShotSlot.Shoot, [Muzzle(hero + new Vector3(-0.2f, 1.4f, 0f)), Muzzle(hero + new Vector3(0.2f, 1.4f, 0f))], true);
        for (int i = 0; i < 50; i++) Attack();
        silent = mission.InjectDependenciesTo(new Control());
        silent.Init(weapon);
        silent.Mute();
        silent.Equip(ShotSlot.Shoot, [Muzzle(hero + new Vector3(-0.2f, 1.4f, 0f)), Muzzle(hero + new Vector3(0.2f, 1.4f, 0f))], true);
        for (int i = 0; i < 50; i++) AttackSilent();
    }

    private static Transform Muzzle(Vector3 at)
    {
        var muzzle = new SceneObject("Bench muzzle").Transform;
        muzzle.Position = at;
        muzzle.Forward = new Vector3(0f, -0.2f, 1f);
        return muzzle;
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Ranged attack: 8 bullets from two muzzles")]
    public int Attack()
    {
        control.Fire();
        return control.LastResults.Count;
    }

    [Benchmark(Description = "Ranged attack: the same without shot sounds")]
    public int AttackSilent()
    {
        silent.Fire();
        return silent.LastResults.Count;
    }
}
