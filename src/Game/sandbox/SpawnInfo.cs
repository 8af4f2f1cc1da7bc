using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission;

/// <summary>One entry of the sandbox spawn menu and the content info it spawns.</summary>
public class SpawnInfo : IInfo
{
    [Required]
    public string spawnName = string.Empty;

    /// <summary>The content info the entry creates or applies.</summary>
    [Required]
    public IInfo? info;

    /// <summary>The spawn level from which the entry is unlocked.</summary>
    public int level;

    /// <summary>The entry's id; an entry without its content info is broken data and fails loudly.</summary>
    public string GetName()
    {
        if (info is null)
            throw new InvalidOperationException("No parameters for '" + spawnName + "'");
        return spawnName;
    }

    public IInfo? GetInfo() => info;
}
