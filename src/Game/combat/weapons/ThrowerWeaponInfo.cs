using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;
namespace Brivok.Ulvar.Mission;

/// <summary>A stream thrower; its damage zone is scaled by the area factor.</summary>
public class ThrowerWeaponInfo : RangeWeaponInfo
{
    [ContentRef(typeof(StatTypeDatabase))]
    public string effectAreaStat = string.Empty;
    public float effectArea;

    public string EffectAreaStat => effectAreaStat;
    public float EffectArea => effectArea;
}
