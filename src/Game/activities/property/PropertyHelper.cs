using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Property;

/// <summary>The location's properties, in the order their map marks are issued; an empty slot is skipped with a warning.</summary>
public sealed class PropertyHelper : Component
{
    public Property?[] propertyList = [];

    public IReadOnlyList<Property?> PropertyList => propertyList;
}
