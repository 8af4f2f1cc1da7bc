namespace Brivok.Ulvar.Mission.Modules;

/// <summary>How code finds a manager's module: through the running module manager.</summary>
public static class ModuleExtension
{
    /// <summary>The running module manager; null before one has started.</summary>
    public static IModuleSorter? ModuleSorter { get; set; }

    public static T? GetModule<T>(this IModularEntityManager manager) where T : class => ModuleSorter?.GetModule<T>(manager);
}
