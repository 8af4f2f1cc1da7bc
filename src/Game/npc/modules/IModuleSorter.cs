namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Finds a manager's module by the interface it answers.</summary>
public interface IModuleSorter
{
    /// <summary>The manager's first module that is a <typeparamref name="T"/>, in the context's bean order; null when none is.</summary>
    T? GetModule<T>(IModularEntityManager manager) where T : class;
}
