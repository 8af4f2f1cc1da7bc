using Brivok.Ulvar.Mission.Archetype;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>The default actor of an archetype: hands over to the actor of a newly equipped archetype.</summary>
public interface IArchetypeActor : IPlayerActor
{
    void ChangeArchetypeActor(IArchetypeActor newActor);

    void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo);
}
