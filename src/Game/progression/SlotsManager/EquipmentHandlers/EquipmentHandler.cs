using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Mission.Archetype;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>
/// Holds the equipped items of one kind for the slots manager and saves them. Things to know:
/// - the manager calls every handler with every id; a handler acts only on the ids of its own content-id table;
/// - <see cref="PostInject"/> only loads (the weapon handler also cleans); nothing is raised at start;
/// - an id of the handler's table must name an info of the handler's kind: a missing one is a data error.
/// </summary>
public abstract class EquipmentHandler : IPostInject
{
    [Inject] protected IPreferenceManager? preferenceManager;
    [Inject] protected IDatabaseManager? databaseManager;
    [Inject] protected IAnalyticsManager? analyticsManager;

    protected EquipmentHandler(SlotsManager slotsManager)
    {
        SlotsManagerInstance = slotsManager;
    }

    public SlotsManager SlotsManagerInstance { get; }

    protected IPreferenceManager Preferences => preferenceManager
        ?? throw new InvalidOperationException($"{GetType().Name} needs IPreferenceManager; the global context gave none. Add it to the global context's beans.");

    protected IDatabaseManager Databases => databaseManager
        ?? throw new InvalidOperationException($"{GetType().Name} needs IDatabaseManager; the global context gave none. Add it to the global context's beans.");

    public virtual void PostInject()
    {
    }

    public abstract void Equip(string itemId);

    public abstract void UnEquip(string itemId);

    public abstract bool IsEquipped(string itemId);

    /// <summary>Raises what a change of archetype changes for this kind; the saved items stay.</summary>
    public virtual void EquipArchetype(ArchetypeInfo newArchetype, ArchetypeInfo oldArchetype)
    {
    }

    /// <summary>The player's own saved items, whatever the archetype overrides, as a new list.</summary>
    public abstract List<string> GetEquppedItemsWithoutOverrides();

    protected void Raise(EquipmentType type, IInfo item, bool equip) =>
        SlotsManagerInstance.RaiseEquipmentEvent(new SlotsEquipmentEventParametrs(type, item, equip));

    /// <summary>The info of an id the handler's table lists; the registry must hold it.</summary>
    protected T Require<T>(string itemId) where T : class, IInfo =>
        Databases.GetInfo<T>(itemId)
        ?? throw new InvalidOperationException($"{GetType().Name}: '{itemId}' is a known content id but the databases have no {typeof(T).Name} of that id.");
}
