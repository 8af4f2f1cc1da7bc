using System.Numerics;

namespace Brivok.Ulvar.Mission.Boss.Yin.Specials;

/// <summary>The black hole shown 5 m above the boss; the tap game itself is opened by the boss's graph.</summary>
public sealed class YinBlackhole : YinSpecial
{
    protected override void Place(BaseBossController controller) =>
        Transform.Position = controller.GetBossPosition() + new Vector3(0f, 5f, 0f);
}
