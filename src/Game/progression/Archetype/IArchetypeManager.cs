using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>The archetype the player plays as, the actor that plays it, and where it may be worn.</summary>
public interface IArchetypeManager : IBean, IPostResolved
{
    /// <summary>The current archetype is a transformer.</summary>
    bool IsTransformerArchetype();

    /// <summary>The current archetype may ride the metro.</summary>
    bool CanUseMetro();

    /// <summary>True before any archetype is taken, or while the default one is.</summary>
    bool DefaultArchetypeIsOn();

    /// <summary>Takes the worn archetype as current and answers the scene's actor of its default-actor class.</summary>
    IArchetypeActor SetCurrentArchetype(out ArchetypeInfo archetypeInfo);
}
