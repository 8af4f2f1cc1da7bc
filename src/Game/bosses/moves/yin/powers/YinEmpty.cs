using System.Numerics;

namespace Brivok.Ulvar.Mission.Boss.Yin.Specials;

/// <summary>A special that only stands where the boss does: the main object of a result whose templates do the work.</summary>
public sealed class YinEmpty : YinSpecial
{
    protected override void Place(BaseBossController controller) => PlaceAt(controller.GetBossPosition(), Quaternion.Identity);
}
