namespace Brivok.Ulvar.Common;

/// <summary>Owned entities that can be removed at once, wherever they are.</summary>
public interface IForcedRemove : IDialableManager
{
    /// <summary>Removes the entity; false when the manager does not own it.</summary>
    bool ForcedRemoveObjectByID(int id);
}
