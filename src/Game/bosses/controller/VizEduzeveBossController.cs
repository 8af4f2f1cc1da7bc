using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>A humanoid boss whose endless special moves keep it busy until the move's own objects end them.</summary>
public class VizEduzeveBossController : HumanoidBossController
{
    private bool isInEndlessSpecialMove;

    public bool IsInEndlessSpecialMove => isInEndlessSpecialMove;

    public override void StartSpecialMove(Transform? target, int specialMoveIndex)
    {
        // Set whether or not the start then goes ahead.
        if (specialMoveIndex >= 0 && specialMoveIndex < SpecialMoves.Length && SpecialMoves[specialMoveIndex] is VizEduzeveSpecialMoveConfig config)
            isInEndlessSpecialMove = config.IsActionEndless;
        base.StartSpecialMove(target, specialMoveIndex);
    }

    public override bool IsOnActionOrAttack() => isInEndlessSpecialMove || base.IsOnActionOrAttack();

    /// <summary>Ends an endless move.</summary>
    public void EndSpecialMove() => isInEndlessSpecialMove = false;
}
