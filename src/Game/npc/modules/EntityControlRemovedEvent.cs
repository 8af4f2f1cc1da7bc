namespace Brivok.Ulvar.Mission.Modules;

/// <summary>The manager is giving control of the entity away.</summary>
public abstract class EntityControlRemovedEvent : ModularEntityManagerEvent;
