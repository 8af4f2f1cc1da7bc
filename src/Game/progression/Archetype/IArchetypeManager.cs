using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>The archetype the player plays as and the actor that plays it.</summary>
public interface IArchetypeManager : IBean
{
    /// <summary>Makes the equipped archetype current and answers its actor, the bean of the archetype's default-actor class.</summary>
    IPlayerActor SetCurrentArchetype(out ArchetypeInfo archetypeInfo);

    bool IsTransformerArchetype();

    bool CanUseMetro();
}
