using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// A mission HUD controller for tests of its callers: keeps each button's last state (one per input
/// channel) and the last calls; nothing is drawn.
/// </summary>
internal sealed class RecordingCommonGameUIController : Component, ICommonGameUIController
{
    public record struct ButtonState(bool Shown, float Fill, InputButtonBehaviour Behaviour, string Sprite);

    private readonly Dictionary<InputType, ButtonState> buttons = new();

    public IReadOnlyDictionary<InputType, ButtonState> Buttons => buttons;

    public RecentCalls<(string Call, InputType Input)> Calls { get; } = new();

    public ButtonState Button(InputType input) => buttons.GetValueOrDefault(input, new ButtonState(false, 1f, InputButtonBehaviour.OnDown, string.Empty));

    public void ToggleAbilityButtons(InputType input, bool shown) => Set(nameof(ToggleAbilityButtons), input, Button(input) with { Shown = shown });

    public void ToggleAbilityCooldown(InputType input, float fill) => Set(nameof(ToggleAbilityCooldown), input, Button(input) with { Fill = fill });

    public void SwitchAbilityButtonsBehaviour(InputType input, InputButtonBehaviour behaviour) =>
        Set(nameof(SwitchAbilityButtonsBehaviour), input, Button(input) with { Behaviour = behaviour });

    public void ChangeAbilityButtonSprite(InputType input, string sprite) => Set(nameof(ChangeAbilityButtonSprite), input, Button(input) with { Sprite = sprite });

    /// <summary>The speed last given to the air-rush effect.</summary>
    public float AirEffectSpeed { get; private set; }

    public void RefreshAirEffect(float speed) => AirEffectSpeed = speed;

    /// <summary>Weapon switches the strip asked for: +1 for each rightward, −1 for each leftward.</summary>
    public int StripSwitches { get; private set; }

    public void ScrollableSelectorSwitch(bool right)
    {
        StripSwitches += right ? 1 : -1;
        Calls.Add((nameof(ScrollableSelectorSwitch), InputType.None));
    }

    public void SetShootButtonState(bool enabled) => ShootButtonEnabled = enabled;

    public bool ShootButtonEnabled { get; private set; } = true;

    private void Set(string call, InputType input, ButtonState state)
    {
        Calls.Add((call, input));
        buttons[input] = state;
    }

    private readonly List<TargetMarkContainer> targetMarks = new();

    /// <summary>The target mark records the manager handed over and has not taken back.</summary>
    public IReadOnlyList<TargetMarkContainer> TargetMarks => targetMarks;

    /// <summary>The main quest mark's last placement, or none once cleared.</summary>
    public (System.Numerics.Vector3 Screen, int Distance)? DefaultMark { get; private set; }

    public void AddTargetMark(TargetMarkContainer container) => targetMarks.Add(container);

    public void RemoveTargetMark(TargetMarkContainer container) => targetMarks.Remove(container);

    public void SetMarkPosition(System.Numerics.Vector3 screenPoint, int distance) => DefaultMark = (screenPoint, distance);

    public void ClearMark() => DefaultMark = null;
}
