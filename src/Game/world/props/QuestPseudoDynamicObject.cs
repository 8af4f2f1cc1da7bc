using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>A prop of a quest that comes loose only by its one means (a kick, a bullet, a balloon, ...).</summary>
public class QuestPseudoDynamicObject : PseudoDynamicObject
{
    public bool ableToSpawnAfterDestroy;
    public PDOInteractionTypes meansOfActivation = PDOInteractionTypes.Any;

    public bool AbleToSpawnAfterDestroy => ableToSpawnAfterDestroy;

    /// <summary>Kept by the quest side.</summary>
    public bool WasDestroyed { get; set; }

    public Vector4 SpawnPosition { get; set; }

    public bool IgnoreSectorDeactivation => meansOfActivation == PDOInteractionTypes.Aerostat && WasDestroyed;

    public override void SetUpPDO(PDOServices pdoServices, IPDOReceiver pdoReceiver)
    {
        base.SetUpPDO(pdoServices, pdoReceiver);
        var p = Transform.Position;
        SpawnPosition = new Vector4(p, 0f);
    }

    public override void MakeDynamic(PDOInteractionTypes interactionType = PDOInteractionTypes.Any)
    {
        if (interactionType == meansOfActivation || meansOfActivation == PDOInteractionTypes.Any) base.MakeDynamic(interactionType);
    }

    public override void Hit(HitParams hitParams)
    {
        if (hitParams.DamageType == DamageType.Bullet && meansOfActivation == PDOInteractionTypes.Bullet) MakeDynamic(PDOInteractionTypes.Bullet);
        base.Hit(hitParams);
    }

    public override bool TryTogglePDO(bool status) => !IgnoreSectorDeactivation && base.TryTogglePDO(status);
}
