using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>How one crime counts: its weight and the wanted level up to which it still counts.</summary>
public sealed class CriminalAction : IInfo
{
    [Required]
    public Criminal CriminalName;

    public CriminalType CriminalType = CriminalType.Minor;

    /// <summary>The crime counts only while the player has at most this many stars.</summary>
    public int MaxStarsCount;

    public string GetName() => CriminalName.ToString();
}
