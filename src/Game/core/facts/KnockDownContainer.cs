namespace Brivok.Ulvar.Common;

/// <summary>The player's car knocked down a living NPC with a collision that did at least its remaining health.</summary>
public struct KnockDownContainer
{
    public int TargetId;

    public KnockDownContainer(int targetId)
    {
        TargetId = targetId;
    }
}
