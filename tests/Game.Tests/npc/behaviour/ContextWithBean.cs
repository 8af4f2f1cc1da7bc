using System.Reflection;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>
/// A scene context that answers one bean key with a given bean and leaves everything else to the real context: for
/// services the mission scene has only as stand-ins that never give the answer a test needs.
/// </summary>
public class ContextWithBean : DispatchProxy
{
    private BinderyContext inner = null!;
    private Type key = null!;
    private IBean bean = null!;

    public static BinderyContext Over<T>(BinderyContext inner, T bean) where T : class, IBean
    {
        var proxy = Create<BinderyContext, ContextWithBean>();
        var overlay = (ContextWithBean)(object)proxy;
        (overlay.inner, overlay.key, overlay.bean) = (inner, typeof(T), bean);
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (targetMethod is { Name: nameof(BinderyContext.GetBean), IsGenericMethod: true } && targetMethod.GetGenericArguments()[0] == key)
            return bean;
        try
        {
            return targetMethod!.Invoke(inner, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }
}
