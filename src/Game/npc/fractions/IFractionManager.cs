using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>How two fractions stand to each other; the player's standing can change and is saved.</summary>
public interface IFractionManager : IBean
{
    Relation GetRelation(FractionType first, FractionType second);

    void ChangePlayerRelation(FractionType fraction, float delta);
}
