namespace Brivok.Ulvar.Common;

/// <summary>A manager that tells which kind of entity it handles.</summary>
public interface IEntityProcessor
{
    /// <summary>The kind of entity the manager handles.</summary>
    EntityType GetTargetType();
}
