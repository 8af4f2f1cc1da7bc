using System.Reflection;

namespace Brivok.Bindery.Core;

/// <summary>
/// A do-nothing bean made at run time for an interface key: every call gives the return type's default value.
/// </summary>
public class SubstituteBean : DispatchProxy, IBean
{
    /// <summary>The key the substitute stands for.</summary>
    public Type? Key { get; private set; }

    /// <summary>A substitute implementing <paramref name="key"/> and <see cref="IBean"/>; null for keys that are not interfaces.</summary>
    public static IBean? Create(Type key)
    {
        if (!key.IsInterface || key.IsGenericTypeDefinition) return null;
        var proxy = (SubstituteBean)Create(key, typeof(SubstituteBean));
        proxy.Key = key;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (targetMethod is null) return null;
        var type = targetMethod.ReturnType;
        if (type == typeof(void) || !type.IsValueType) return null;
        return Activator.CreateInstance(type);
    }

    public override string ToString() => $"Substitute of {Key?.Name}";
}
