/*
 * Calls a benchmark class's methods by reflection, without BenchmarkDotNet's own runner. Run
 * groups the benchmarks by the names of the global setups that serve them and makes one instance
 * for each group. On that instance it sets the parameters, calls the global setups, runs each
 * benchmark between its iteration setups and cleanups, and ends with the global cleanups.
 * Parameters go first because setups and sources may read them. No exception is caught here, so
 * the first failure ends the run for the class.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Ulvar.Bench.Tests;

/// <summary>Runs each benchmark of a class once, as BenchmarkDotNet would call it, with every parameter at its first value.</summary>
internal static class OnceRunner
{
    /// <summary>
    /// Without FlattenHierarchy, reflection leaves out inherited static members, and it never
    /// returns a base class's private ones.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Run(Type type)
    {
        // A class without benchmarks gives no groups, so not even an instance is made.
        var benchmarks = type.GetMethods(Members).Where(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null).ToList();
        // Benchmarks that share their setups share one instance, as a class with one setup shares its loaded world.
        foreach (var group in benchmarks.GroupBy(m => string.Join(",", Setups<GlobalSetupAttribute>(type, m).Select(s => s.Name))))
        {
            // Needs a parameterless constructor, which may be private.
            object instance = Activator.CreateInstance(type, nonPublic: true)!;
            try
            {
                SetParameters(instance);
                // The first benchmark can stand for its group: the group's key is the list of
                // these setups' names.
                foreach (var setup in Setups<GlobalSetupAttribute>(type, group.First())) Call(instance, setup);
                foreach (var benchmark in group)
                {
                    foreach (var setup in Setups<IterationSetupAttribute>(type, benchmark)) Call(instance, setup);
                    // Arguments are read after the setups, so a source can use what they prepared.
                    Call(instance, benchmark, Arguments(instance, benchmark));
                    foreach (var cleanup in Setups<IterationCleanupAttribute>(type, benchmark)) Call(instance, cleanup);
                }
                foreach (var cleanup in Setups<GlobalCleanupAttribute>(type, group.First())) Call(instance, cleanup);
            }
            finally
            {
                (instance as IDisposable)?.Dispose();
            }
        }
    }

    // A setup with no targets serves every benchmark; one with targets only those it names.
    private static IEnumerable<MethodInfo> Setups<T>(Type type, MethodInfo benchmark) where T : TargetedAttribute =>
        type.GetMethods(Members)
            .Where(m => m.GetCustomAttribute<T>() is { } a && (a.Targets is not { Length: > 0 } targets || targets.Contains(benchmark.Name)))
            .OrderBy(m => m.Name, StringComparer.Ordinal);

    /// <summary>
    /// Only members with one of the three parameter attributes are written; the others keep what
    /// the constructor gave them.
    /// </summary>
    private static void SetParameters(object instance)
    {
        foreach (var member in instance.GetType().GetMembers(Members).Where(m => m is FieldInfo or PropertyInfo))
        {
            Type memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            object? value;
            // [Params(10, 100)] gives 10. For all values, a bool gives false and an enum its
            // lowest value by unsigned number, not the first declared.
            if (member.GetCustomAttribute<ParamsAttribute>() is { } ps) value = ps.Values.FirstOrDefault();
            else if (member.GetCustomAttribute<ParamsAllValuesAttribute>() is not null)
                value = memberType == typeof(bool) ? false : Enum.GetValues(Nullable.GetUnderlyingType(memberType) ?? memberType).GetValue(0);
            else if (member.GetCustomAttribute<ParamsSourceAttribute>() is { } source)
                value = ((System.Collections.IEnumerable)Read(instance, source.Name)!).Cast<object?>().First();
            else continue;
            value = Convert(value, memberType);
            if (member is FieldInfo field) field.SetValue(instance, value);
            else ((PropertyInfo)member).SetValue(instance, value);
        }
    }

    /// <summary>
    /// Takes one argument row: the first [Arguments] found, else the first item of the source. An
    /// empty source throws in First.
    /// </summary>
    private static object?[] Arguments(object instance, MethodInfo benchmark)
    {
        var parameters = benchmark.GetParameters();
        if (parameters.Length == 0) return [];
        if (benchmark.GetCustomAttributes<ArgumentsAttribute>().FirstOrDefault() is { } arguments)
            return arguments.Values.Select((v, i) => Convert(v, parameters[i].ParameterType)).ToArray();
        if (benchmark.GetCustomAttribute<ArgumentsSourceAttribute>() is { } source)
        {
            object first = ((System.Collections.IEnumerable)Read(instance, source.Name)!).Cast<object>().First();
            // An array item is spread over the parameters; any other item is the single argument.
            return first is object?[] many ? many : [first];
        }
        throw new InvalidOperationException($"{benchmark.Name} takes arguments but names none");
    }

    /// <summary>
    /// Looks for a method, then a property, then a field; a method must take no parameters.
    /// </summary>
    private static object? Read(object instance, string name)
    {
        var type = instance.GetType();
        if (type.GetMethod(name, Members) is { } method) return method.Invoke(method.IsStatic ? null : instance, null);
        if (type.GetProperty(name, Members) is { } property) return property.GetValue(instance);
        if (type.GetField(name, Members) is { } field) return field.GetValue(instance);
        throw new InvalidOperationException($"{type.Name} has no source '{name}'");
    }

    /// <summary>
    /// Reflection will not store a boxed int in a decimal member, so 1 becomes 1m here. Nullable is
    /// unwrapped first because ChangeType cannot target it, and enums need ToObject.
    /// </summary>
    private static object? Convert(object? value, Type to)
    {
        if (value is null || to.IsInstanceOfType(value)) return value;
        var target = Nullable.GetUnderlyingType(to) ?? to;
        return target.IsEnum ? Enum.ToObject(target, value) : System.Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Call(object instance, MethodInfo method, object?[]? arguments = null)
    {
        // Invoke wraps what a method throws in TargetInvocationException; a failed task, waited
        // for below, throws its own exception.
        object? result = method.Invoke(method.IsStatic ? null : instance, arguments ?? []);
        switch (result)
        {
            case Task task: task.GetAwaiter().GetResult(); break;
            case ValueTask valueTask: valueTask.GetAwaiter().GetResult(); break;
        }
    }
}
