namespace Brivok.Ulvar.Common.Weapon;

/// <summary>Whoever launched a projectile: it hears every contact, trigger and expiry and decides what they do.</summary>
public interface IProjectileCollisionReceiver
{
    void OnProjectileCollisionEnter(ProjectileCollisionEnterResult result);
}
