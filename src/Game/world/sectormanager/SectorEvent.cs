using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.SectorManager;

/// <summary>The family of the sector manager's events.</summary>
public abstract class SectorEvent : BaseEvent;

/// <summary>Sectors that became active.</summary>
public sealed class SectorActivateEvent : SectorEvent;

/// <summary>Sectors that dropped out of the active set.</summary>
public sealed class SectorDeactivateEvent : SectorEvent;
