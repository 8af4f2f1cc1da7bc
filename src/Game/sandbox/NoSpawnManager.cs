using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in until the spawn menu comes: it remembers the one selected item and spawns nothing.</summary>
public sealed class NoSpawnManager : Component, ISpawnManager
{
    private string current = string.Empty;

    public string GetCurrentBarInfoName() => current;

    public void SetItemForSpawn(string? itemId) => current = itemId ?? string.Empty;
}
