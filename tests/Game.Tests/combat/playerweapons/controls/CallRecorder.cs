using System.Reflection;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>
/// Stands in front of a real bean: every call is written down and passed on, unless the test answers it itself.
/// </summary>
public class CallRecorder<T> : DispatchProxy where T : class
{
    private T? inner;
    private Func<MethodInfo, object?[], (bool Handled, object? Result)>? answer;

    public List<(string Name, object?[] Args)> Calls { get; } = [];

    public static (T Bean, CallRecorder<T> Recorder) Wrap(T? inner, Func<MethodInfo, object?[], (bool, object?)>? answer = null)
    {
        var bean = Create<T, CallRecorder<T>>();
        var recorder = (CallRecorder<T>)(object)bean;
        recorder.inner = inner;
        recorder.answer = answer;
        return (bean, recorder);
    }

    public IEnumerable<object?[]> Of(string name) => Calls.Where(c => c.Name == name).Select(c => c.Args);

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        args ??= [];
        Calls.Add((targetMethod!.Name, (object?[])args.Clone()));
        if (answer is not null)
        {
            var (handled, result) = answer(targetMethod, args);
            if (handled) return result;
        }
        if (inner is not null)
        {
            try { return targetMethod.Invoke(inner, args); }
            catch (TargetInvocationException e) when (e.InnerException is not null) { throw e.InnerException; }
        }
        var type = targetMethod.ReturnType;
        return type == typeof(void) || !type.IsValueType ? null : Activator.CreateInstance(type);
    }
}
