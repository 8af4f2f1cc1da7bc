using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Laser vision as a gadget; it may put on a clothes item.</summary>
public class LaserVisionGadgetWeaponInfo : RangeWeaponInfo, IGadgetWeapon
{
    public bool equipClothes = true;
    public string clothesName = string.Empty;

    public override Transform[] FindMuzzles(IPlayerPresenter presenter) => LaserVisionMuzzles.Find(presenter);

    public bool GetGadgetClothesName(out string clothes)
    {
        clothes = clothesName;
        return equipClothes;
    }
}
