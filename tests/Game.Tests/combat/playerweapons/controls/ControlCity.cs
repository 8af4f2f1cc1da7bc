using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>A ranged control made by the city's mission context, with the reports it sends written down.</summary>
public sealed class ProbeRangeControl : RangeWeaponTypeControl
{
    public CallRecorder<IVFXManager> Vfx { get; private set; } = null!;
    public CallRecorder<ISoundManager> Sound { get; private set; } = null!;
    public CallRecorder<IHoldingForceManager> Crimes { get; private set; } = null!;
    public CallRecorder<IBattlefieldManager> Battlefield { get; private set; } = null!;
    public CallRecorder<IGameStatisticsManager> Statistics { get; private set; } = null!;
    public CallRecorder<IExplosionManager> Explosions { get; private set; } = null!;
    public CallRecorder<Mission.VoidZone.IVoidZoneManager> Zones { get; private set; } = null!;

    /// <summary>Puts recorders in front of the reporting beans the context gave.</summary>
    public void Record()
    {
        (vfxManager, Vfx) = CallRecorder<IVFXManager>.Wrap(vfxManager);
        (soundManager, Sound) = CallRecorder<ISoundManager>.Wrap(soundManager);
        (holdingForceManager, Crimes) = CallRecorder<IHoldingForceManager>.Wrap(holdingForceManager);
        (battlefieldManager, Battlefield) = CallRecorder<IBattlefieldManager>.Wrap(battlefieldManager);
        (gameStatisticsManager, Statistics) = CallRecorder<IGameStatisticsManager>.Wrap(gameStatisticsManager);
        (explosionManager, Explosions) = CallRecorder<IExplosionManager>.Wrap(explosionManager);
        (voidZoneManager, Zones) = CallRecorder<Mission.VoidZone.IVoidZoneManager>.Wrap(voidZoneManager);
    }

    /// <summary>The hero as the context has him, except that he sits in the vehicle of that id.</summary>
    public void SitInVehicle(int vehicleId)
    {
        var real = playerManager;
        (playerManager, _) = CallRecorder<IPlayerManager>.Wrap(real, (m, args) =>
        {
            if (m.Name != nameof(IPlayerManager.GetPlayerVehicleID)) return (false, null);
            args[0] = vehicleId;
            return (true, true);
        });
    }

    public void Add(ShotResult result) => ResultsCache.Add(result);

    public void Fire() => Attack();

    public void Report() => MakeCriminal();
}

/// <summary>The NPC city plus ranged controls built the way the weapon manager builds them.</summary>
internal sealed class ControlCity : IDisposable
{
    public const string P20 = "Weapon/Pistol/P20";

    public NpcCity City { get; } = new();

    public RangeWeaponInfo Weapon(string name) =>
        City.World.Bean<IDatabaseManager>().GetInfo<RangeWeaponInfo>(name) ?? throw new Xunit.Sdk.XunitException("no weapon " + name);

    /// <summary>A copy of the shipped weapon with the test's changes, so the database stays as shipped.</summary>
    public RangeWeaponInfo Variant(string name, Action<RangeWeaponInfo> change)
    {
        var copy = (RangeWeaponInfo)typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(Weapon(name), null)!;
        change(copy);
        return copy;
    }

    public ProbeRangeControl Control(IPlayerWeapon weapon, params Transform[] muzzles)
    {
        var control = City.World.MissionContext!.InjectDependenciesTo(new ProbeRangeControl());
        control.Record();
        control.Init(weapon);
        control.Equip(ShotSlot.Shoot, muzzles, isAimed: false);
        return control;
    }

    /// <summary>A muzzle at the point looking along the direction.</summary>
    public static Transform Muzzle(Vector3 at, Vector3 forward)
    {
        var muzzle = new SceneObject("Test muzzle").Transform;
        muzzle.Position = at;
        muzzle.Forward = forward;
        return muzzle;
    }

    public void Dispose() => City.Dispose();
}

