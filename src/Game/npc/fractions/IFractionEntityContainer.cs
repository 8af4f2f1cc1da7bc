using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Owners of entities that belong to a fraction.</summary>
public interface IFractionEntityContainer : IBean
{
    /// <summary>The entity's fraction; false, with Player, for an id this owner does not hold.</summary>
    bool TryGetEntityFraction(int id, out FractionType fraction);
}
