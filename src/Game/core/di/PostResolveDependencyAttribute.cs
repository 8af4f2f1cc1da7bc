namespace Brivok.Bindery.Core;

/// <summary>
/// The bean keys that must be post-resolved before this bean. When present (on the class or its nearest marked base),
/// the types of the bean's injected fields play no part in its start-up order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class PostResolveDependencyAttribute : Attribute
{
    public PostResolveDependencyAttribute(params Type[] dependencies)
    {
        Dependencies = dependencies ?? Array.Empty<Type>();
    }

    public IReadOnlyList<Type> Dependencies { get; }
}
