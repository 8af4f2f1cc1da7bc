namespace Brivok.Ulvar.Mission.Modules;

/// <summary>How code finds a manager's module: through the running module manager.</summary>
public static class ModuleExtension
{
    // Per thread, as the engine's clock is: the game's gameplay runs on its main thread, and headless worlds on
    // other threads each keep their own.
    [ThreadStatic] private static IModuleSorter? moduleSorter;

    /// <summary>The running module manager; null before one has started.</summary>
    public static IModuleSorter? ModuleSorter
    {
        get => moduleSorter;
        set => moduleSorter = value;
    }

    public static T? GetModule<T>(this IModularEntityManager manager) where T : class => ModuleSorter?.GetModule<T>(manager);
}
