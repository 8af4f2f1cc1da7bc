using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>The generator manager's events.</summary>
public class NpcGeneratorEvent : BaseEvent;
