namespace Brivok.Ulvar.Mission;

public interface IKineticWeapon : IRangeWeapon
{
    /// <summary>Sound while an object is held.</summary>
    string HoldSound { get; }
}
