namespace Brivok.Bindery.Core;

/// <summary>
/// Designer data for one context of a scene: the object that carries it and the lists it starts from.
/// Names refer to templates (singleton and prototype templates) or to root objects the scene's builder made (preset objects).
/// </summary>
public sealed class ContextRegistrationInfo
{
    /// <summary>The name of the context's own object.</summary>
    public string Object { get; init; } = "Context";

    public ContextKind Kind { get; init; } = ContextKind.Scene;

    public IReadOnlyList<string> SingletonBeanTemplates { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> SingletonBeanPresetObjects { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> PrototypeBeanTemplates { get; init; } = Array.Empty<string>();

    public bool IsTestContext { get; init; }

    /// <summary>For a scene context: the scene that holds the global context, loaded when none exists yet.</summary>
    public string GlobalContextSceneName { get; init; } = "";
}
