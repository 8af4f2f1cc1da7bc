using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

/// <summary>
/// The context of the whole run, holding the cross-scene services. The first one created wins: a later copy
/// (the global scene loaded again) destroys its own object and never starts its beans.
/// </summary>
public sealed class GlobalContext : BaseBinderyContext
{
    // One runtime per thread, so one current global context per thread.
    [ThreadStatic] private static GlobalContext? instance;

    /// <summary>The current global context.</summary>
    public static GlobalContext Instance => instance ?? throw new NotInitializedException("GlobalContext is not initialized");

    /// <summary>The current global context, or null.</summary>
    internal static GlobalContext? Current => instance;

    protected override void Awake()
    {
        if (instance is not null && instance != this && IsAlive(instance))
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        foreach (var preset in SingletonBeanPresetObjects)
            if (IsAlive(preset)) preset.DontDestroyOnLoad();
        try
        {
            InitBeans();
        }
        finally
        {
            // Kept across loads even after a failed start, so the failure stays visible rather than vanishing with the scene.
            if (IsAlive(SceneObject)) SceneObject.DontDestroyOnLoad();
        }
    }

    protected override void KeepScannedSingletonAlive(SceneObject root) => root.DontDestroyOnLoad();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
