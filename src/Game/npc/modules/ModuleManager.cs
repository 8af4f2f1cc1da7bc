using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// Connects the scene's modular managers with their modules by entity type alone. Things to know:
/// - the game has one entity type, <see cref="INpcContainer"/>; each type is wired by an explicit registration below
///   instead of instantiating generic set-ups at run time;
/// - the tables belong to this instance, so the modules of an unloaded scene are never called again once a new
///   module manager starts;
/// - modules hear of an entity inside the manager's raise, before its take-over or release call goes on.
/// </summary>
public sealed class ModuleManager : Behaviour, IPostResolved, IModuleSorter
{
    [Inject] private IModularEntityManager[]? modularEntityManagers = null;
    [Inject] private IEntityManagerModule[]? modules = null;

    private static readonly IReadOnlyList<IEntityManagerModule> EmptyArray = [];

    private readonly List<ModuleMediator> mediators = [];
    private readonly Dictionary<IModularEntityManager, List<IEntityManagerModule>> moduleDictionary = new(ReferenceEqualityComparer.Instance);
    private readonly List<Action> unsubscribers = [];

    public void PostResolved()
    {
        ModuleExtension.ModuleSorter = this;
        var managers = modularEntityManagers ?? [];
        var allModules = modules ?? [];

        // One line per entity type the game has.
        Wire<INpcContainer>(managers, allModules);

        foreach (var manager in managers)
        {
            if (manager is not IModularEntityManager<INpcContainer>)
                EngineLog.Warning($"ModuleManager: {manager.GetType().Name} is a modular manager of an entity type no module set-up knows; its modules are never told of its entities. Register the type in ModuleManager.PostResolved.");
        }

        foreach (var module in allModules)
        {
            if (module is not IEntityManagerModule<INpcContainer>)
                EngineLog.Warning($"ModuleManager: {module.GetType().Name} is a module of an entity type no module set-up knows; it is never called. Register the type in ModuleManager.PostResolved.");
        }
    }

    public T? GetModule<T>(IModularEntityManager manager) where T : class
    {
        foreach (var module in GetModules(manager))
        {
            if (module is T typed)
                return typed;
        }

        return null;
    }

    /// <summary>The manager's modules in the context's bean order; empty for a manager this module manager does not know.</summary>
    public IReadOnlyList<IEntityManagerModule> GetModules(IModularEntityManager manager) =>
        moduleDictionary.TryGetValue(manager, out var list) ? list : EmptyArray;

    protected override void OnDestroy()
    {
        foreach (var unsubscribe in unsubscribers)
            unsubscribe();
        unsubscribers.Clear();
        if (ReferenceEquals(ModuleExtension.ModuleSorter, this))
            ModuleExtension.ModuleSorter = null;
    }

    private void Wire<T>(IModularEntityManager[] managers, IEntityManagerModule[] allModules)
    {
        foreach (var manager in managers)
        {
            if (manager is not IModularEntityManager<T> typed)
                continue;

            Action<ModularEntityManagerEventInfo<T>> added = OnAdded;
            Action<ModularEntityManagerEventInfo<T>> removed = OnRemoved;
            typed.AddListener<EntityControlAddedEvent>(added, EventContextType.Scene);
            typed.AddListener<EntityControlRemovedEvent>(removed, EventContextType.Scene);
            unsubscribers.Add(() =>
            {
                typed.RemoveListener<EntityControlAddedEvent>(added, EventContextType.Scene);
                typed.RemoveListener<EntityControlRemovedEvent>(removed, EventContextType.Scene);
            });

            if (!moduleDictionary.TryGetValue(manager, out var list))
                moduleDictionary[manager] = list = [];
            foreach (var module in allModules)
            {
                if (module is IEntityManagerModule<T>)
                    list.Add(module);
            }
        }

        foreach (var module in allModules)
        {
            if (module is IEntityManagerModule<T> typedModule)
                mediators.Add(new ModuleMediator<T>(typedModule));
        }
    }

    private void OnAdded<T>(ModularEntityManagerEventInfo<T> info)
    {
        if (info.Entity is null)
            return;
        // PERF: an indexed walk; take-overs happen in bursts when a crowd reacts.
        for (int i = 0; i < mediators.Count; i++)
            mediators[i].AddEntity(info.Entity);
    }

    private void OnRemoved<T>(ModularEntityManagerEventInfo<T> info)
    {
        if (info.Entity is null)
            return;
        for (int i = 0; i < mediators.Count; i++)
            mediators[i].RemoveEntity(info.Entity);
    }
}
