namespace Brivok.Ulvar.Mission.Modules;

/// <summary>The manager has taken control of the entity.</summary>
public abstract class EntityControlAddedEvent : ModularEntityManagerEvent;
