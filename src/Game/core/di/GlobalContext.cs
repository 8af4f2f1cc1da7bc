using Ulvar.Engine.Objects;

namespace Brivok.Bindery.Core;

/// <summary>
/// The context of the whole run, holding the cross-scene services. The first one created wins: a later copy
/// (the global scene loaded again) destroys its own object and never starts its beans.
/// </summary>
public sealed class GlobalContext : BaseBinderyContext
{
    // Each runtime has its own; the one made first in a runtime wins.
    private static GlobalContext? Held
    {
        get => BinderyContexts.OfCurrent()?.Global;
        set
        {
            if (BinderyContexts.OfCurrent() is { } contexts) contexts.Global = value;
        }
    }

    /// <summary>The current global context.</summary>
    public static GlobalContext Instance => Held ?? throw new NotInitializedException("GlobalContext is not initialized");

    /// <summary>The current global context, or null.</summary>
    internal static GlobalContext? Current => Held;

    protected override void Awake()
    {
        if (Held is not null && Held != this && IsAlive(Held))
        {
            Destroy(SceneObject);
            return;
        }
        Held = this;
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
        if (Held == this) Held = null;
    }
}
