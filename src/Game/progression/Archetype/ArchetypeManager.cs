using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>
/// Until the archetype subsystem comes: the equipped archetype becomes current, and its actor is the scene's bean of
/// the archetype's default-actor class; an archetype that names none is played by the on-foot actor.
/// </summary>
public sealed class ArchetypeManager : Behaviour, IArchetypeManager
{
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IPlayerActor[]? actors = null;

    private ArchetypeInfo? currentArchetype;

    public IPlayerActor SetCurrentArchetype(out ArchetypeInfo archetypeInfo)
    {
        var slots = slotsManager ?? throw new InvalidOperationException("ArchetypeManager has no ISlotsManager: no archetype is equipped.");
        archetypeInfo = slots.GetEquippedArchetype();
        currentArchetype = archetypeInfo;
        var actorType = archetypeInfo.DefaultActorType ?? typeof(DefaultPlayerActor);
        foreach (var actor in actors ?? [])
        {
            if (actor.GetType() == actorType)
                return actor;
        }
        throw new InvalidOperationException("ACTOR " + actorType.Name + " NOT FOUND");
    }

    public bool IsTransformerArchetype() => Current.IsTransformer;

    public bool CanUseMetro() => Current.CanUseMetro;

    private ArchetypeInfo Current => currentArchetype ?? slotsManager?.GetEquippedArchetype() ?? new ArchetypeInfo();
}
