namespace Brivok.Ulvar.Common;

/// <summary>
/// Base of event classes. An event class is never instantiated: its type only names the event, and listeners
/// are matched by exact type (a listener of a family class does not hear its derived classes).
/// </summary>
public abstract class BaseEvent;
