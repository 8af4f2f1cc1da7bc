using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>The hit source on a street prop's collider: marks it as a prop for hits and interactions.</summary>
public sealed class PDOSource : BaseSource
{
    public override SourceOwnerType GetSourceOwnerType() => SourceOwnerType.PDO;
}
