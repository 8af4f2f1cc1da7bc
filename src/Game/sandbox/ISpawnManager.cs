using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The sandbox spawn menu as the driving actors see it: the quick bar's item.</summary>
public interface ISpawnManager : IBean
{
    /// <summary>The name of the item in the quick spawn bar, or the empty text.</summary>
    string GetCurrentBarInfoName();

    /// <summary>Selects the item for spawning; an empty id clears the selection.</summary>
    void SetItemForSpawn(string? itemId);
}
