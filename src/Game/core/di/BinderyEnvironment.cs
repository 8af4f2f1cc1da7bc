using Ulvar.Engine.Application;

namespace Brivok.Bindery.Core;

/// <summary>
/// Whether the game runs in development mode: start-up failures are thrown, and substitute beans join bean lists.
/// Follows the application's development flag; tests may set it per thread.
/// </summary>
internal static class BinderyEnvironment
{
    private static bool? processOverride;

    // Tests run runtimes on several threads at once, each with its own setting.
    [ThreadStatic] private static bool? threadOverride;

    public static bool IsDevelopment => threadOverride ?? processOverride ?? AppInfo.IsDevelopment;

    public static void SetDevelopment(bool value) => processOverride = value;

    /// <summary>Development mode as given on this thread until the returned scope is disposed.</summary>
    public static IDisposable OverrideOnThisThread(bool isDevelopment)
    {
        var scope = new Scope(threadOverride);
        threadOverride = isDevelopment;
        return scope;
    }


    private sealed class Scope : IDisposable
    {
        private readonly bool? previous;

        public Scope(bool? previous) => this.previous = previous;

        public void Dispose() => threadOverride = previous;
    }
}
