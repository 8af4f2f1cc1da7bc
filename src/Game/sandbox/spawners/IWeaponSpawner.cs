namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The weapon spawner's own question.</summary>
public interface IWeaponSpawner
{
    bool IsWeaponEquipped(string weaponName);
}
