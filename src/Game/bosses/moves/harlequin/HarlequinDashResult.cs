using System.Text.Json.Serialization;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>Pushes the boss along one of the directions round him, picked by distance to the hero.</summary>
public sealed class HarlequinDashResult : SpecialMoveResult
{
    public string harlequinDashObject = HarlequinMoveTemplates.DashAddress;
    public float maxDuration = 1.2f;
    [JsonIgnore] public HarlequinDashObject? currentHarlequinDashObject;
    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        currentHarlequinDashObject = HarlequinMoves.Create<HarlequinDashObject>(nameof(HarlequinDashResult), harlequinDashObject, controller, context);
        currentHarlequinDashObject?.Init(controller, maxDuration, 0f);
    }
}
