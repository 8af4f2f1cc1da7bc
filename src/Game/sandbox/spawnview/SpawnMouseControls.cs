using Brivok.Ulvar.Common.Input;
using Ulvar.Engine;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The mouse while placing, on the desktop: with the menu open the pointer is the menu's, so the mouse turns the camera
/// only with the right button held, and that button does not aim; while an item is chosen the left button is the
/// spawn button alone, neither aiming, firing nor punching. A channel held back is released first, so nothing stays
/// pressed or keeps turning.
/// </summary>
public sealed class SpawnMouseControls
{
    private static readonly InputType[] Pointer = [InputType.HorizontalPointer, InputType.VerticalPointer];
    private static readonly InputType[] Aim = [InputType.Aim];
    private static readonly InputType[] Shoot = [InputType.Shoot];

    private IInputModule? heldOn;
    private bool pointerHeld, aimHeld, shootHeld;

    public bool PointerHeld => pointerHeld;

    public bool AimHeld => aimHeld;

    public bool ShootHeld => shootHeld;

    public void Update(IInputManager? input, bool menuOpen, bool itemChosen)
    {
        var module = input?.GetInputModule();
        if (!ReferenceEquals(module, heldOn)) Release(input);
        if (input is null || module is null || module.GetMode() != InputMod.Mouse) return;
        heldOn = module;
        bool turning = EngineRuntime.HasCurrent && InputSystem.Of(EngineRuntime.Current).State.GetMouseButton(MouseButton.Right);
        Hold(input, module, Pointer, ref pointerHeld, menuOpen && !turning, pointer: true);
        Hold(input, module, Aim, ref aimHeld, menuOpen || itemChosen, pointer: false);
        Hold(input, module, Shoot, ref shootHeld, itemChosen, pointer: false);
    }

    /// <summary>Gives every channel back, as when the mission ends.</summary>
    public void Release(IInputManager? input)
    {
        if (heldOn is { } module && input is not null)
        {
            Hold(input, module, Pointer, ref pointerHeld, false, pointer: true);
            Hold(input, module, Aim, ref aimHeld, false, pointer: false);
            Hold(input, module, Shoot, ref shootHeld, false, pointer: false);
        }
        pointerHeld = aimHeld = shootHeld = false;
        heldOn = null;
    }

    private static void Hold(IInputManager input, IInputModule module, InputType[] types, ref bool held, bool hold, bool pointer)
    {
        if (held == hold) return;
        held = hold;
        foreach (var type in types)
        {
            if (hold)
            {
                // The last value raised is what listeners keep: a held button would stay pressed, a motion keep turning.
                if (pointer) input.RaiseLogicalInputEvent(type, 0f);
                else input.RaiseInputEvent(type, 0f);
            }
            module.ToggleIgnoreInput(type, hold);
        }
    }
}
