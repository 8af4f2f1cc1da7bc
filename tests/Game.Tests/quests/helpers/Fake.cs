using System.Reflection;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>
/// A stand-in for a wide service interface: every call is written down by name and answered by the handler given
/// for that name, else with the return type's default.
/// </summary>
public class Fake<T> : DispatchProxy where T : class
{
    public readonly List<(string Name, object?[] Args)> Calls = [];
    public readonly Dictionary<string, Func<object?[], object?>> Answers = new(StringComparer.Ordinal);

    public static (T Service, Fake<T> Fake) Create()
    {
        var service = DispatchProxy.Create<T, Fake<T>>();
        return (service, (Fake<T>)(object)service);
    }

    public IEnumerable<object?[]> CallsOf(string name) => Calls.Where(c => c.Name == name).Select(c => c.Args);

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        var name = targetMethod!.Name;
        args ??= [];
        Calls.Add((name, args));
        if (Answers.TryGetValue(name, out var answer)) return answer(args);
        var type = targetMethod.ReturnType;
        return type == typeof(void) || !type.IsValueType ? null : Activator.CreateInstance(type);
    }
}
