using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Starts 8 s of whip strikes on marked spots around the boss; every call starts a new series.</summary>
public sealed class CowboyWhipLashHitResult : SpecialMoveResult
{
    public string cowboyWhipHitPrefab = CowboyMoveTemplates.WhipHitAddress;

    [System.Text.Json.Serialization.JsonIgnore] public CowboyWhipLashHitObject? currentObject;

    /// <summary>Seconds between strikes, given to the object it makes.</summary>
    public float attackTime = 1.5f;

    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        currentObject = BossMoveObjects.Create<CowboyWhipLashHitObject>(nameof(CowboyWhipLashHitResult), cowboyWhipHitPrefab, context, controller.GetBossPosition(), Quaternion.Identity);
        if (currentObject is null)
            return;
        currentObject.attackTime = attackTime;
        currentObject.Init(controller);
    }
}
