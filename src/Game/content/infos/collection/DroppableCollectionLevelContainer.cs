namespace Brivok.Ulvar.Common.Collection;

/// <summary>One level of a droppable collection.</summary>
public sealed class DroppableCollectionLevelContainer
{
    /// <summary>The piece count at which this level is complete.</summary>
    public int CollectionCount;

    /// <summary>The trophy display shows the trophy's weapon once this is the last level reached.</summary>
    public bool IsWeaponShow;

    /// <summary>Likewise the trophy's particle effect.</summary>
    public bool IsParticleShow;
}
