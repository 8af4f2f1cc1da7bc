using System.Diagnostics;
using System.Reflection;

namespace Brivok.Bindery.Core;

/// <summary>
/// Whether the game runs in development mode: start-up failures are thrown, and substitute beans join bean lists.
/// Stand-in until the engine's application info reaches this branch; then this reads AppInfo.IsDevelopment.
/// </summary>
internal static class BinderyEnvironment
{
    private static readonly bool DefaultIsDevelopment = IsDebugBuild(Assembly.GetEntryAssembly());
    private static bool? processOverride;

    // Tests run runtimes on several threads at once, each with its own setting.
    [ThreadStatic] private static bool? threadOverride;

    public static bool IsDevelopment => threadOverride ?? processOverride ?? DefaultIsDevelopment;

    public static void SetDevelopment(bool value) => processOverride = value;

    /// <summary>Development mode as given on this thread until the returned scope is disposed.</summary>
    public static IDisposable OverrideOnThisThread(bool isDevelopment)
    {
        var scope = new Scope(threadOverride);
        threadOverride = isDevelopment;
        return scope;
    }

    private static bool IsDebugBuild(Assembly? assembly)
    {
        var debuggable = assembly?.GetCustomAttribute<DebuggableAttribute>();
        return debuggable is not null && debuggable.IsJITOptimizerDisabled;
    }

    private sealed class Scope : IDisposable
    {
        private readonly bool? previous;

        public Scope(bool? previous) => this.previous = previous;

        public void Dispose() => threadOverride = previous;
    }
}
