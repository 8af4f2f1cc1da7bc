using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Moving the player's body or vehicle, the parachute check, hit-box caches and the answers the body-driven actors
/// give alike, shared by the actors.</summary>
public static class PlayerActorUtils
{
    public const int PrimitiveSphereHitBoxCount = 3;

    public static BoundingSphere[] GetNewHitBoxCache() => new BoundingSphere[PrimitiveSphereHitBoxCount];

    public static bool TeleportPlayer(IPlayerPresenter? presenter, Vector3 position, Quaternion rotation)
    {
        var transform = presenter?.GetTransform();
        if (!EngineObject.IsAlive(transform)) return false;
        transform!.SetPositionAndRotation(position, rotation);
        return true;
    }

    public static bool TeleportPlayerVehicle(IVehiclePresenter? vehiclePresenter, IPlayerPresenter? playerPresenter, Vector3 position, Quaternion rotation)
    {
        if (vehiclePresenter is not null) return TeleportPlayerVehicle(vehiclePresenter, position, rotation);
        return playerPresenter is not null && TeleportPlayer(playerPresenter, position, rotation);
    }

    public static bool TeleportPlayerVehicle(IVehiclePresenter? vehiclePresenter, Vector3 position, Quaternion rotation)
    {
        if (vehiclePresenter is null) return false;
        var body = (vehiclePresenter as IRigidBody)?.GetRigidBody();
        if (body is null)
        {
            vehiclePresenter.SetPosition(position);
            vehiclePresenter.SetRotation(rotation);
            return true;
        }
        // The vehicle keeps its speed, now along its new heading.
        body.Transform.SetPositionAndRotation(position, rotation);
        vehiclePresenter.GetVehicleParent()?.Teleported();
        var speed = body.Velocity.Length();
        body.Velocity = Vector3.Zero;
        body.AddForce(body.Transform.Forward * speed, ForceMode.Impulse);
        return true;
    }

    public static bool CanUseParachute(IStorageManager storage, ISlotsManager slots) =>
        slots.GetSupportItemInSlot(SupportItemSlot.BackPack) is ParachuteSupportInfo parachute &&
        !string.IsNullOrEmpty(parachute.GetName()) &&
        storage.GetItemCount(parachute.GetName()) > 0;

    /// <summary>Where the body stands; a stopped actor does not speak for the player.</summary>
    public static bool GetPlayerPosition(IPlayerPresenter? presenter, bool isStopped, out Vector3 position)
    {
        if (isStopped || presenter is null)
        {
            position = Vector3.Zero;
            return false;
        }
        position = presenter.GetTransform().Position;
        return true;
    }

    public static Quaternion GetPlayerRotation(IPlayerPresenter? presenter) => presenter?.GetTransform().Rotation ?? Quaternion.Identity;

    public static Vector3 GetPlayerVelocity(IPlayerPresenter? presenter) => presenter?.GetRigidbody()?.Velocity ?? Vector3.Zero;

    /// <summary>The body's hit sound for a damage type; null where the hit makes none.</summary>
    public static string? BodyHitSound(DamageType damageType) => damageType switch
    {
        DamageType.Blunt => "Hit/Melee/Body",
        DamageType.Slice => "Hit/Melee/BodyWeaponSlice",
        DamageType.Bullet => "Hit/Bullet/Body",
        _ => null,
    };

    /// <summary>
    /// The archetype's on-foot actor made current and started: a giant with its archetype's name and at rest. Without
    /// the archetype manager the hero would be left with no actor, so that throws, naming who asked.
    /// </summary>
    public static IPlayerActor PlayOnFoot(IArchetypeManager? archetypeManager, string who)
    {
        var archetypes = archetypeManager ?? throw new InvalidOperationException($"{who} has no IArchetypeManager to find the on-foot actor.");
        var actor = archetypes.SetCurrentArchetype(out var info);
        if (actor is IGiantMutantActor giant) giant.Play(info.GetName(), Vector3.Zero, Vector3.Zero);
        else actor.Play();
        return actor;
    }

    /// <summary>Blood facing back along a bullet's hit; other damage shows nothing.</summary>
    public static void ShowBulletBlood(IVFXManager? vfxManager, SimpleDirectedVFXParameters blood, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        ArgumentNullException.ThrowIfNull(blood);
        if (damageType != DamageType.Bullet) return;
        blood.Set(hitPosition, -hitDirection);
        vfxManager?.PlayEffect(blood);
    }

    /// <summary>Blood facing back along the hit and the hit's sound; nothing where there is no sound.</summary>
    public static void PlayBodyHit(IVFXManager? vfxManager, ISoundManager? soundManager, SimpleDirectedVFXParameters hitVFXParams,
        string? sound, Vector3 hitPosition, Vector3 hitDirection)
    {
        if (sound is null) return;
        hitVFXParams.Set(hitPosition, -hitDirection);
        vfxManager?.PlayEffect(hitVFXParams);
        soundManager?.Play(sound, hitPosition, 0f);
    }
}
