using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Vehicle.Weapons;

/// <summary>
/// The main guns of an armed smart car: every physics step the turrets turn towards the player, and when the car's
/// behaviour orders fire each gun shoots on its own timer from every muzzle that points near enough at him.
/// Dead driver or wrecked car switch it off for good; a frozen car neither aims nor fires.
/// </summary>
public sealed class VehicleWeaponController
{
    /// <summary>Degrees off the muzzle within which a shot is tried; drawn anew for every muzzle.</summary>
    public static readonly RangedFloat TargetAngle = new(5f, 25f);

    private static readonly Vector3 TargetOffset = new(0f, 1f, 0f);

    private readonly IComplexCarPresenter presenter;
    private readonly IPlayerManager playerManager;
    private readonly INPCShootManager npcShootManager;
    private readonly NPCWeaponConfig config;
    private readonly CarStatus carStatus;
    private readonly int vehicleId;
    private float fireRate = 1f;
    private bool init;
    private Turret[] mainGuns = [];
    private float[] lastShotMainGuns = [];

    public VehicleWeaponController(IComplexCarPresenter presenter, IPlayerManager playerManager, INPCShootManager npcShootManager,
        CarStatus carStatus, NPCWeaponConfig config, int vehicleId)
    {
        this.presenter = presenter;
        this.playerManager = playerManager;
        this.npcShootManager = npcShootManager;
        this.carStatus = carStatus;
        this.config = config;
        this.vehicleId = vehicleId;
    }

    /// <summary>Seconds between two shots of one gun.</summary>
    public float FireRate => fireRate;

    public bool IsActive => init;

    public IReadOnlyList<Turret> MainGuns => mainGuns;

    public void Init()
    {
        if (config.Weapon is IRangeWeapon range) fireRate = range.FireRate > 0f ? 1f / range.FireRate : 1f;
        mainGuns = presenter.GetTurrets(TurretSlot.MainGun);
        lastShotMainGuns = new float[mainGuns.Length];
        Array.Fill(lastShotMainGuns, Time.ScaledTime);
        init = true;
    }

    /// <summary>Each physics step: the turrets follow the player, unless the car is frozen.</summary>
    public void FixedUpdateProcess()
    {
        if (!init) return;
        if ((carStatus.NPCs.TryGet(SitPosition.Driver, out var driver) && driver is { IsDead: true }) || carStatus.CurrentHealth <= 0f)
        {
            init = false;
            return;
        }
        if (carStatus.FreezeAmount > 0f) return;
        var target = playerManager.GetPlayerPosition();
        foreach (var gun in mainGuns) gun.AimProcess(target, Time.FixedDeltaTime);
    }

    /// <summary>The behaviour's order to shoot: every gun whose timer has run out fires.</summary>
    public void Fire()
    {
        if (!init || carStatus.FreezeAmount > 0f) return;
        float now = Time.ScaledTime;
        for (int i = 0; i < mainGuns.Length; i++)
        {
            if (now - lastShotMainGuns[i] <= fireRate) continue;
            Shoot(mainGuns[i]);
            lastShotMainGuns[i] = now;
        }
    }

    private void Shoot(Turret gun)
    {
        var target = playerManager.GetPlayerPosition() + TargetOffset;
        foreach (var muzzle in gun.FireTransforms)
        {
            var from = muzzle.Position;
            if (AngleTo(muzzle.Forward, target - from) < TargetAngle.Random())
                npcShootManager.ShootProjectile(vehicleId, config, muzzle, from, target, Vector3.Zero);
        }
    }

    /// <summary>Degrees between two directions; 0 when either is zero.</summary>
    public static float AngleTo(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la <= 0f || lb <= 0f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
