using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// A modular manager of entities of type <typeparamref name="T"/>. It raises <see cref="EntityControlAddedEvent"/> after
/// it takes control of an entity and <see cref="EntityControlRemovedEvent"/> when it gives control away, synchronously.
/// </summary>
public interface IModularEntityManager<T> : IModularEntityManager, IEventController<ModularEntityManagerEvent, ModularEntityManagerEventInfo<T>>;
