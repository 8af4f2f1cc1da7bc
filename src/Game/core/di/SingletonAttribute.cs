namespace Brivok.Bindery.Core;

/// <summary>
/// A component whose root object holds singletons of the scene's context even though the context does not list it.
/// Only the mark on the component's own class counts.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class SingletonAttribute : Attribute
{
}
