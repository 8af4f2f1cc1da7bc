using Brivok.Ulvar.Mission;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>The badge of one weapon tier.</summary>
public sealed class WeaponRank
{
    public WeaponTier WeaponTier;
    public Sprite? RankSprite;
}
