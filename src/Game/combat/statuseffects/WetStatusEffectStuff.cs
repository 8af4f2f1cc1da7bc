namespace Brivok.Ulvar.Mission;

/// <summary>Wetness acts only through the interaction table, so receivers get no type name to act on.</summary>
public sealed class WetStatusEffectStuff(int targetID, int ownerID, WetStatusEffectInfo info) : StatusEffectStuff(targetID, ownerID)
{
    public WetStatusEffectInfo Info { get; } = info;

    public override string StatusEffectType => string.Empty;
}
