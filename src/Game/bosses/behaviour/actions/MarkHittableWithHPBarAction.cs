/*
 * Keeps a target mark in step with the protection field that the hittable manager holds for the
 * boss. The boss id serves both as the field's owner id and as the mark's id, which lets separate
 * actions set, update and delete the same mark.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Sets, updates or removes a health-bar mark over the boss's protection field, keyed by the boss id.</summary>
public sealed class MarkHittableWithHPBarAction : BossAction
{
    public const string MarkType = BaseBossController.HealthBarMarkType;
    public static readonly Color FieldColor = new(0f, 1f, 1f, 1f);

    public ActionType actionType;
    public Vector3 offset = new(0f, 2f, 0f);

    private IHittableManager? hittableManager;
    private ITargetMarkManager? targetMarkManager;
    private IRarityManager? rarityManager;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        bool renew = IsNewContext(context);
        var hittables = Need(context, ref hittableManager, renew);
        var marks = Need(context, ref targetMarkManager, renew);
        // The field test covers DeleteMark too, so a graph has to delete the mark while the field
        // still exists.
        if (hittables is null || marks is null || runner.GetBossController()?.CurrentStatus is not { } status || !hittables.IsHasHittableWithOwner(status.BossID))
            return;
        int id = status.BossID;
        switch (actionType)
        {
            case ActionType.SetMark:
                marks.SetTarget(MarkType, id, hittables.GetPositionByOwnerId(id), offset);
                break;
            case ActionType.UpdateMark:
                // A field without a status counts as a share of 0, which is sent as an empty bar.
                float share = hittables.GetStatusByOwnerId(id)?.CurrentHealthProportion ?? 0f;
                // The rarity manager is looked up only here; without it the icon is null and the
                // update is still sent.
                marks.UpdateNpcHealthBar(id, share, FieldColor, Need(context, ref rarityManager, renew)?.GetFractionIconByType(FractionType.Gangster));
                break;
            case ActionType.DeleteMark:
                marks.RemoveMark(id);
                break;
        }
    }
}
