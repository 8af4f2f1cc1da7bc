using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>The family of a modular manager's control events.</summary>
public abstract class ModularEntityManagerEvent : BaseEvent;
