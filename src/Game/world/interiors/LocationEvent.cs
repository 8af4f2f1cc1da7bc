using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Interiors;

/// <summary>The hero goes into or comes out of an interior that is loaded apart from the location.</summary>
public class LocationEvent : BaseEvent;

/// <summary>The hero is jailed (entering) or set free (leaving).</summary>
public class JailLocationEvent : LocationEvent;

/// <summary>Whether the hero enters and which event class names the interior.</summary>
public readonly record struct LocationEventData(bool InLocation, Type EventType);
