using System.Text.Json.Serialization;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>Up to five grenades lobbed at the hero, each leaving a mark that bursts when it has filled.</summary>
public sealed class HarlequinGrenadeResult : SpecialMoveResult
{
    public string harlequinGrenadeObject = HarlequinMoveTemplates.GrenadeAddress;
    [JsonIgnore] public HarlequinGrenadeObject? currentHarlequinGrenadeObject;
    public float maxDuration = 10f;
    public bool fromLaunchedTimer;
    public int timerId;
    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        currentHarlequinGrenadeObject = HarlequinMoves.Create<HarlequinGrenadeObject>(nameof(HarlequinGrenadeResult), harlequinGrenadeObject, controller, context);
        if (currentHarlequinGrenadeObject is not { } made) return;
        made.Init(controller, HarlequinMoves.Duration(controller, maxDuration, fromLaunchedTimer, timerId, made.Now), 0f);
    }
}
