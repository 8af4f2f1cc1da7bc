using System.Text.Json.Serialization;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>Lays out a row of poisoned cards that home in on the hero one by one; each can be shot down.</summary>
public sealed class HarlequinCardsResult : SpecialMoveResult
{
    public string harlequinCardsObject = HarlequinMoveTemplates.CardsAddress;
    public float maxDuration = 8f;
    public bool fromLaunchedTimer;
    public int timerId;
    [JsonIgnore] public HarlequinCardsObject? currentHarlequinCardsObject;
    [Inject] public BinderyContext? context;

    public override void Perform(BaseBossController controller)
    {
        currentHarlequinCardsObject = HarlequinMoves.Create<HarlequinCardsObject>(nameof(HarlequinCardsResult), harlequinCardsObject, controller, context);
        if (currentHarlequinCardsObject is not { } made) return;
        made.Init(controller, HarlequinMoves.Duration(controller, maxDuration, fromLaunchedTimer, timerId, made.Now), 0f);
    }
}
