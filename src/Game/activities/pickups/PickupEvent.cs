using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Pickups;

/// <summary>The pickup bus's events.</summary>
public class PickupEvent : BaseEvent;

/// <summary>The player collected a pickup.</summary>
public sealed class PickupCollectedEvent : PickupEvent;

public readonly record struct PickupEventParameters(int Id, PickupInfo info);
