using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// The answers of an actor that moves nothing, shared by the actors that stand in until their own are built: no
/// input, no weapons, no hits; the body's own transform is the player's place.
/// </summary>
public abstract class StillPlayerActor : Behaviour
{
    [Inject] protected IPlayerManager? playerManager = null;

    public void ProcessUpdateInPause() { }

    public virtual void ProcessUpdate() { }

    public virtual void ProcessLateUpdate() { }

    // The body's own transform is the position.
    public bool GetPlayerPosition(out Vector3 position)
    {
        position = Vector3.Zero;
        return false;
    }

    public Quaternion GetPlayerRotation() => playerManager?.GetCurrentPlayerPresenter()?.GetTransform().Rotation ?? Quaternion.Identity;

    public virtual bool IsCanEquip(IPlayerWeapon weapon) => false;

    public virtual bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force) =>
        PlayerActorUtils.TeleportPlayer(playerManager?.GetCurrentPlayerPresenter(), position, rotation);

    public virtual Vector3 GetPlayerVelocity() => Vector3.Zero;

    public virtual bool IsOnGround() => false;

    public void OnQuestRestart() { }

    public virtual bool IsCanUseSpawn() => false;

    public virtual void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public virtual void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    public virtual void PlayerDie() { }
}
