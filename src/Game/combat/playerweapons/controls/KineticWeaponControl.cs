using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The gravigun: while the input is held it seizes what the crosshair rests on, pulls it to a point in front of the
/// camera and keeps it there; letting go throws it along the view. Ammunition drains with the holding time.
/// Things to know:
/// - the entity moves through its owner's telekinesis receiver; this control only sends velocities;
/// - an attack runs every ready physics step (no cooldown), so the drain counts whole attack delays instead.
/// </summary>
public class KineticWeaponControl : WeaponTypeControl
{
    public const float DistanceToTarget = 10f;
    public const float PushDistanceCoef = 50f;
    public const float MinDistanceToCrosshair = 0.5f;
    public const float DistanceVelocityCoef = 5f;
    public const float MaxVelocity = 20f;
    public const float ThrowAimDistance = 60f;
    public const float GrabRayLength = 400f;
    public const float TelekineticTime = 1f;

    private int shotSoundId = -1;
    private int grabId = -1;
    private bool isLostControlledObject;
    private bool grabbed;
    private float decreaseKineticAmmoTime;

    /// <summary>Runtime id of the held entity, −1 when none.</summary>
    public int GrabId => grabId;

    /// <summary>The held entity has reached the hold point once.</summary>
    public bool Grabbed => grabbed;

    public bool IsLostControlledObject => isLostControlledObject;

    /// <summary>The velocity of the last pull or throw sent to the receiver.</summary>
    public Vector3 LastVelocity { get; private set; }

    public override WeaponType GetWeaponType() => WeaponType.Kinetic;

    /// <summary>Only the clip size follows its stat.</summary>
    protected override RangedResultingWeapon CreateResultingWeapon(IPlayerWeapon weapon)
    {
        var made = new KineticResultingWeapon(weapon);
        made.CartridgeClipSize = UpgradedClip(weapon, "cartridgeClipSizeStat", made.CartridgeClipSizeStat ?? string.Empty, made.CartridgeClipSize);
        return made;
    }

    // The burst and empty-click flags stay as they are: the gravigun acts only while held.
    public override void InputChanged(bool state)
    {
        SetInputState(state);
        if (!state)
        {
            StopAttack();
            return;
        }
        decreaseKineticAmmoTime = Now;
        StartAimDelay();
    }

    public override bool IsNeedShot() => IsActive && GetInputState() && !IsInputDelay() && !IsAiming();

    protected override bool IsCooldown() => false;

    /// <summary>Telekinesis alarms nobody here; the receivers report holding someone themselves.</summary>
    protected override void MakeCriminal()
    {
    }

    public override void StopAttack()
    {
        base.StopAttack();
        StopSound(ref shotSoundId);
        if (grabId != -1) GrabProcess(true);
    }

    protected override void Attack()
    {
        foreach (var muzzle in Muzzles)
        {
            var grabPosition = Vector3.Zero;
            if (grabId == -1) grabPosition = Search(muzzle);
            if (GetInputState()) isLostControlledObject = false;
            if (grabId == -1 || isLostControlledObject)
            {
                StopGrabProcess();
                continue;
            }
            UpdateKinetics();
            // A drop inside the hold leaves no sound and no status behind.
            if (grabId == -1) continue;
            if (shotSoundId == -1 && resultingWeapon is KineticResultingWeapon kinetic)
                shotSoundId = soundManager?.Play(kinetic.HoldSound, muzzle.SceneObject, 0f) ?? -1;
            statusEffectManager?.AddStatus(StatusEffectType.Telekinetic, grabId, playerManager?.GetPlayerID() ?? -1, grabPosition, TelekineticTime);
        }
    }

    /// <summary>The grab ray from the muzzle; takes the entity hit unless it shrugs telekinesis off.</summary>
    private Vector3 Search(Transform muzzle)
    {
        var direction = GetCameraUseDirection(muzzle) * GrabRayLength;
        var shot = ShotUtils.MakePreshot(GetModificator(), muzzle.Position, direction, LayersContainer.WeaponShotLayerMaskMask, false);
        if (shot.Missed || shot.ShootedHittableID == -1 || universalDialer is null) return Vector3.Zero;
        if (universalDialer.Dial<IStatusEffectReceiverManager>(shot.ShootedHittableID).IsIgnoreStatusEffect(shot.ShootedHittableID, StatusEffectType.Telekinetic))
            return Vector3.Zero;
        grabId = shot.ShootedHittableID;
        return shot.HitPosition;
    }

    public void UpdateKinetics()
    {
        if (GetInputState()) GrabProcess(false);
        else StopGrabProcess();
    }

    /// <summary>One hold step, or with <paramref name="lastUpdate"/> the throw.</summary>
    public void GrabProcess(bool lastUpdate)
    {
        if (universalDialer is null || cameraManager is null)
        {
            if (universalDialer is null) WeaponWiring.LogMissing(nameof(KineticWeaponControl), nameof(IUniversalDialer), "the gravigun grabs nothing");
            else WeaponWiring.LogMissing(nameof(KineticWeaponControl), nameof(Camera.ICameraManager), "the gravigun grabs nothing");
            StopGrabProcess();
            return;
        }
        var receiver = universalDialer.Dial<ITelekinesisReactable>(grabId);
        var target = receiver.GetTransformById(grabId);
        var cameraPosition = cameraManager.GetGameCameraPosition();
        var cameraForward = cameraManager.GetGameCameraForward();
        if (lastUpdate)
        {
            Throw(receiver, target, cameraPosition + cameraForward * ThrowAimDistance);
            return;
        }
        // A body whose transform is gone is left alone until the input is let go.
        if (target is null) return;

        var holdPoint = cameraPosition + cameraForward * DistanceToTarget;
        float d = Vector3.Distance(target.Position, holdPoint);
        var velocity = Vector3.Zero;
        if (d > MinDistanceToCrosshair)
        {
            if (d * DistanceVelocityCoef > MaxVelocity && grabbed)
            {
                StopGrabProcess();
                isLostControlledObject = true;
                return;
            }
            velocity = (holdPoint - target.Position) * DistanceVelocityCoef;
        }
        else
        {
            grabbed = true;
        }
        LastVelocity = velocity;
        if (!receiver.Grab(grabId, velocity)) StopGrabProcess();
    }

    private void Throw(ITelekinesisReactable receiver, Transform? target, Vector3 aimPoint)
    {
        if (target is not null)
        {
            var away = aimPoint - target.Position;
            float length = away.Length();
            LastVelocity = length > 1e-5f ? away / length * PushDistanceCoef : Vector3.Zero;
            receiver.Push(grabId, LastVelocity);
        }
        StopGrabProcess();
        // Not kept as the hold sound, so the next grab search does not cut the throw short.
        if (resultingWeapon is null) return;
        foreach (var muzzle in Muzzles)
            soundManager?.Play(resultingWeapon.ShootSound, muzzle.SceneObject, 0f);
    }

    public void StopGrabProcess()
    {
        grabId = -1;
        StopSound(ref shotSoundId);
        grabbed = false;
    }

    private void StopSound(ref int id)
    {
        if (id != -1) soundManager?.Stop(id);
        id = -1;
    }

    /// <summary>Units drained per muzzle are the whole attack delays since the last drain; the rest is lost.</summary>
    public override bool DecreaseAmmo(int value)
    {
        float delay = resultingWeapon?.AttackDelay ?? 0f;
        float now = Now;
        // Game time is a float: a difference of five 0.02 s steps comes out a few ulps off 0.1, so the quotient
        // is cut to four places first, or half a delay would round up.
        int n = delay > 0f ? (int)MathF.Round(MathF.Round((now - decreaseKineticAmmoTime) / delay, 4), MidpointRounding.ToEven) : 1;
        if (value * n < 1) return true;
        decreaseKineticAmmoTime = now;
        return base.DecreaseAmmo(value * n);
    }
}
