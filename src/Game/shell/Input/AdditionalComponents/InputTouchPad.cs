using System.Numerics;
using Ulvar.Engine.Input;
using Ulvar.Engine.UI.Events;

namespace Brivok.Ulvar.Common.Input.AdditionalComponents;

/// <summary>
/// The camera pad: one tracked finger's motion each frame, as a fraction of the screen's longer side and negated, on
/// the two look channels; a still finger raises 0. Other fingers are ignored while one is tracked.
/// </summary>
public class InputTouchPad : InputCaller, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler, IInitializePotentialDragHandler, IScreenPad
{
    public InputType HorizontalType;
    public InputType VecrticalType;
    public InputType downAndUpInputType = InputType.None;
    public bool activeInStandalone;

    private PointerEventData? pointerData;
    private Vector2 lastPosition;
    private float maxScreenSide;

    public bool IsTracking => pointerData is not null;

    protected override void Awake() => maxScreenSide = Math.Max(1, Math.Max(Screen.Width, Screen.Height));

    public override bool DisableIfMouseControll() => !activeInStandalone;

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData data)
    {
        if (downAndUpInputType != InputType.None) RaiseInput(downAndUpInputType, 1f);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (downAndUpInputType != InputType.None) RaiseInput(downAndUpInputType, 0f);
    }

    public void OnDrag(PointerEventData data)
    {
        if (pointerData is not null) return;
        pointerData = data;
        lastPosition = data.Position;
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (ReferenceEquals(data, pointerData)) ResetToDefaultState();
    }

    protected override void OnDisable() => ResetToDefaultState();

    public override void ResetToDefaultState()
    {
        pointerData = null;
        RaiseInput(HorizontalType, 0f);
        RaiseInput(VecrticalType, 0f);
    }

    protected override void Update()
    {
        if (pointerData is null) return;
        var position = pointerData.Position;
        var motion = position - lastPosition;
        lastPosition = position;
        RaiseInput(HorizontalType, -motion.X / maxScreenSide);
        RaiseInput(VecrticalType, -motion.Y / maxScreenSide);
    }
}
