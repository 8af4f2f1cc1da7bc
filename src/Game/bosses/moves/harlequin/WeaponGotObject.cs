using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>The arena's pickup: the hero reaching it wins the bullet hell.</summary>
public sealed class WeaponGotObject : Behaviour, ITriggerListener
{
    public HarlequinBulletHellObject? harlequinBulletHellObject;

    public void OnTriggerEnter(Collider other)
    {
        if (harlequinBulletHellObject is not { IsInit: true } arena || !EngineObject.IsAlive(arena)) return;
        if (HarlequinMoves.IdOf(other) == arena.GetPlayerId()) arena.Win();
    }
}
