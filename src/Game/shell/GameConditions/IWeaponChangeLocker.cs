namespace Brivok.Ulvar.Global.GameConditions;

/// <summary>Whether the player may not change weapons now.</summary>
public interface IWeaponChangeLocker : IGameCondition
{
    bool WeaponChangeLocked();
}
