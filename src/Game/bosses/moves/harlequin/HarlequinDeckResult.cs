using System.Text.Json.Serialization;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>Throws one slow-turning deck at the hero that bursts where it is if he neither shoots it nor is reached.</summary>
public sealed class HarlequinDeckResult : SpecialMoveResult
{
    public string harlequinDeckObject = HarlequinMoveTemplates.DeckAddress;
    public float maxDuration = 7f;
    public bool fromLaunchedTimer;
    public int timerId;
    [Inject] public BinderyContext? context;
    [JsonIgnore] public HarlequinDeckObject? currentHarlequinDeckObject;

    public override void Perform(BaseBossController controller)
    {
        currentHarlequinDeckObject = HarlequinMoves.Create<HarlequinDeckObject>(nameof(HarlequinDeckResult), harlequinDeckObject, controller, context);
        if (currentHarlequinDeckObject is not { } made) return;
        made.Init(controller, HarlequinMoves.Duration(controller, maxDuration, fromLaunchedTimer, timerId, made.Now), 0f);
    }
}
