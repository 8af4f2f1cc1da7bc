namespace Brivok.Bindery.Core;

/// <summary>
/// Designer data for one root object a scene's table makes: its name and the services on it, in registration order.
/// Components are named by their full type name; the object is made switched off, as a context's preset objects are.
/// </summary>
public sealed class ContextObjectInfo
{
    public string Name { get; init; } = "";

    public bool Active { get; init; }

    public IReadOnlyList<string> Components { get; init; } = Array.Empty<string>();
}
