namespace Brivok.Ulvar.Common;

/// <summary>
/// A class named by data: stored as "Full.Name, Module" (the empty text for none) and resolved to the class.
/// A name that does not resolve fails when the asset loads.
/// </summary>
[Serializable]
public sealed class ClassTypeReference
{
    private string classRef = string.Empty;

    [NonSerialized] private Type? type;

    public ClassTypeReference()
    {
    }

    /// <summary>From a stored name; an empty or unknown name gives an empty reference.</summary>
    public ClassTypeReference(string assemblyQualifiedClassName)
    {
        Type = Resolve(assemblyQualifiedClassName) is { IsClass: true } resolved ? resolved : null;
    }

    public ClassTypeReference(Type? type)
    {
        Type = type;
    }

    /// <summary>The stored text; a loader sets it and then calls <see cref="OnAfterDeserialize"/>.</summary>
    public string ClassRef
    {
        get => classRef;
        set => classRef = value ?? string.Empty;
    }

    public Type? Type
    {
        get => type;
        set
        {
            if (value is not null && !value.IsClass)
                throw new ArgumentException($"'{value}' is not a class type.", nameof(value));

            type = value;
            classRef = GetClassRef(value);
        }
    }

    /// <summary>The stored text of a class: full name, ", ", the defining module's short name; empty for none.</summary>
    public static string GetClassRef(Type? type) =>
        type is null ? string.Empty : type.FullName + ", " + type.Assembly.GetName().Name;

    public static implicit operator string(ClassTypeReference reference) => reference.classRef;

    public static implicit operator Type?(ClassTypeReference reference) => reference.type;

    public static implicit operator ClassTypeReference(Type? type) => new(type);

    public override string ToString() => type?.FullName ?? "(None)";

    /// <summary>Before the asset is stored: nothing to do, the text is kept up to date.</summary>
    public void OnBeforeSerialize()
    {
    }

    /// <summary>After the asset loads: resolves the stored text, failing on a class that does not exist.</summary>
    public void OnAfterDeserialize()
    {
        if (classRef.Length == 0)
        {
            type = null;
            return;
        }

        type = Resolve(classRef) ?? throw new InvalidOperationException("'" + classRef + "' was referenced but class type was not found.");
    }

    /// <summary>
    /// A class by its stored text or, in data, by its full name alone (looked for in the game's assembly); null when
    /// no class has that name.
    /// </summary>
    public static ClassTypeReference? FromDataName(string name)
    {
        if (name.Length == 0) return new ClassTypeReference();
        var found = Resolve(name) ?? typeof(ClassTypeReference).Assembly.GetType(name, throwOnError: false);
        return found is { IsClass: true } ? new ClassTypeReference(found) : null;
    }

    private static Type? Resolve(string? name) =>
        string.IsNullOrEmpty(name) ? null : System.Type.GetType(name, throwOnError: false);
}
