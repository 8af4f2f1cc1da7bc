using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common.Persistence;

/// <summary>Turns saved values into JSON text that carries their type ("$type"), and back.</summary>
public interface IJSONSerializer : IBean
{
    /// <summary>Compact JSON of the value with its type name; "null" for no value.</summary>
    string Serialize(object? value);

    /// <summary>The value of the type the text names under "$type"; absent when that type is not one the game stores.</summary>
    object? Deserialize(string json);

    /// <summary>The value as a T; absent when the text holds no T.</summary>
    T? Deserialize<T>(string json);

    /// <summary>True when values of the type can be written (and so read back); false for types the game does not store.</summary>
    bool IsSaveable(Type type);

    /// <summary>True for the built-in numbers, truth value, character, text and decimal.</summary>
    bool IsPrimitive(Type type);
}
