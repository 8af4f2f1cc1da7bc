namespace Brivok.Bindery.Core;

/// <summary>How an injected field is filled, by its declared type.</summary>
internal enum InjectFieldKind
{
    /// <summary>The single bean of the field's type, or null.</summary>
    Single,

    /// <summary>A new array of every bean of the element type.</summary>
    Array,

    /// <summary>A new list of every bean of the element type, stored in a collection or list interface field.</summary>
    Collection,
}
