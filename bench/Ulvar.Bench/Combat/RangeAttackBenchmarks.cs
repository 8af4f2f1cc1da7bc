using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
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
    private SoundManager sound = null!;
    private Control control = null!;
    private Control silent = null!;
    private Vector3 rayStart;
    private Vector3 rayDirection;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("rangeattack", continueButton: false);
        city.Runtime.StepFrames(50, 0.02f);
        var mission = city.Mission;
        var shipped = GlobalContext.Instance.GetBean<IDatabaseManager>()!.GetInfo<RangeWeaponInfo>("Weapon/Pistol/P20")!;
        var weapon = (RangeWeaponInfo)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(shipped, null)!;
        weapon.bulletsCount = 8;

        sound = (SoundManager)GlobalContext.Instance.GetBean<ISoundManager>()!;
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
        rayStart = hero + new Vector3(0.2f, 1.4f, 0f);
        rayDirection = Vector3.Normalize(new Vector3(0f, -0.2f, 1f));
    }

    private static Transform Muzzle(Vector3 at)
    {
        var muzzle = new SceneObject("Bench muzzle").Transform;
        muzzle.Position = at;
        muzzle.Forward = new Vector3(0f, -0.2f, 1f);
        return muzzle;
    }

    /// <summary>One ray from the right muzzle along its aim, against the weapon-shot layers: the engine's share of a shot.</summary>
    [Benchmark(Description = "One shot ray (Physics.Raycast)")]
    public bool ShotRay() => Ulvar.Engine.Physics.Physics.Raycast(rayStart, rayDirection, out _, ShotUtils.MaxRayLength, LayersContainer.WeaponShotLayerMaskMask);

    /// <summary>The same ray as a shot casts it, with the bounds exit point and the hit collider's look-ups.</summary>
    [Benchmark(Description = "One shot ray as the shot casts it (ShotUtils.MakePreshot)")]
    public bool ShotPreshot() =>
        !ShotUtils.MakePreshot(DefaultWeaponModificator.Shared, rayStart, rayDirection * ShotUtils.MaxRayLength, LayersContainer.WeaponShotLayerMaskMask, true).Missed;

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    /// <summary>
    /// The bench's clock stands still, so the shot sounds would never expire and fill their template's sources; each
    /// call stops its own two and gives them back in the manager's update turn, as a frame of play does.
    /// </summary>
    [Benchmark(Description = "Ranged attack: 8 bullets from two muzzles")]
    public int Attack()
    {
        int before = SoundManager.LastPlaybackId;
        control.Fire();
        for (int id = before + 1; id <= SoundManager.LastPlaybackId; id++) sound.Stop(id);
        sound.UpdatePlaybacks();
        return control.LastResults.Count;
    }

    [Benchmark(Description = "Ranged attack: the same without shot sounds")]
    public int AttackSilent()
    {
        silent.Fire();
        return silent.LastResults.Count;
    }
}
