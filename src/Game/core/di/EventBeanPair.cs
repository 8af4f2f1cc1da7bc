namespace Brivok.Bindery.Core;

/// <summary>A before-return callback and the bean it was registered with; equal when both are the same.</summary>
public readonly struct EventBeanPair : IEquatable<EventBeanPair>
{
    public EventBeanPair(ContextEvent contextEvent, IBean? bean)
    {
        ContextEvent = contextEvent;
        Bean = bean;
    }

    public ContextEvent ContextEvent { get; }
    public IBean? Bean { get; }

    public bool Equals(EventBeanPair other) => Equals(ContextEvent, other.ContextEvent) && ReferenceEquals(Bean, other.Bean);

    public override bool Equals(object? obj) => obj is EventBeanPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(ContextEvent, Bean is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Bean));
}
