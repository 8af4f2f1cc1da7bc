using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Ulvar.Engine.Objects;

/// <summary>Makes components of a type through its parameterless constructor, checked once per type.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> Factories = new();

    public static Component Create(Type type) => Factories.GetOrAdd(type, Build)();

    private static Func<Component> Build(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));
        if (type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is abstract and cannot be added as a component.", nameof(type));
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.FullName} needs a public parameterless constructor to be used as a component.", nameof(type));
        // The runtime's own cached constructor call: compiling one per type cost a start-up several hundred
        // milliseconds over the few hundred component types a scene brings, for nanoseconds a call after.
        return () =>
        {
            try
            {
                return (Component)Activator.CreateInstance(type)!;
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // What the constructor threw, as a direct call would throw it.
                ExceptionDispatchInfo.Throw(e.InnerException);
                throw;
            }
        };
    }
}
