using System.Text.Json.Serialization;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>Takes the hero out of the fight into the overhead card arena, made where its template stands.</summary>
public sealed class HarlequinBulletHellResult : SpecialMoveResult
{
    public string harlequinBulletHellObject = HarlequinMoveTemplates.BulletHellAddress;
    [JsonIgnore] public HarlequinBulletHellObject? currentHarlequinBulletHellObject;
    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (BossModelTemplates.Find(harlequinBulletHellObject) is not { } template)
        {
            BossLog.Once($"{nameof(HarlequinBulletHellResult)}: no template at '{harlequinBulletHellObject}'; the move makes nothing.");
            return;
        }
        currentHarlequinBulletHellObject = BossMoveObjects.Create<HarlequinBulletHellObject>(nameof(HarlequinBulletHellResult), harlequinBulletHellObject, context,
            template.Transform.Position, template.Transform.Rotation);
        currentHarlequinBulletHellObject?.Init(controller);
    }
}
