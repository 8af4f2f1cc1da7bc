using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.InGameAds;

/// <summary>
/// Lets touches reach the billboards without taking them from the game's controls: a press that lands on another
/// on-screen control stops forwarding until a press on empty screen, the aiming pad or a placement.
/// </summary>
public sealed class GadsmeCustomInteraction : Behaviour
{
    public const string AimTouchPadName = "AimTouchPad";

    private IInGameAdService? service;
    private bool forwardToGadsme = true;

    /// <summary>Whether the current touch goes on to the billboards.</summary>
    public bool ForwardToGadsme => forwardToGadsme;

    protected override void Start()
    {
        service = GlobalContext.Current?.GetBean<IInGameAdService>();
        service?.SetInteractionsEnabled(false);
    }

    protected override void Update()
    {
        if (service is null || !EngineRuntime.HasCurrent) return;
        var runtime = EngineRuntime.Current;
        var input = InputSystem.Of(runtime).State;
        bool pressed = input.GetMouseButtonDown(MouseButton.Left);
        var point = input.MousePosition;
        for (int i = 0; !pressed && i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began) continue;
            pressed = true;
            point = touch.Position;
        }
        if (pressed) OnPress(UISystem.Of(runtime).Events.RaycastTopmost(point)?.SceneObject);
        if (forwardToGadsme) service.HandlePlacementInteractions();
    }

    /// <summary>A press whose first hit is the object given (null for empty screen).</summary>
    public void OnPress(SceneObject? firstHit) =>
        forwardToGadsme = firstHit is null || firstHit.Name == AimTouchPadName || (service?.IsPlacement(firstHit) ?? false);
}
