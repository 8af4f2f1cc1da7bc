namespace Brivok.Ulvar.Mission.Modules;

/// <summary>The entity a control event is about.</summary>
public readonly record struct ModularEntityManagerEventInfo<T>(T Entity);
