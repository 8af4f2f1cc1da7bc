using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Laser vision fired from the eyes.</summary>
public class LaserVisionWeaponInfo : RangeWeaponInfo
{
    public override Transform[] FindMuzzles(IPlayerPresenter presenter) => LaserVisionMuzzles.Find(presenter);
}
