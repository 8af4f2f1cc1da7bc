using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>A blinker that pulses under water as soon as breath is being used, and hides at the surface.</summary>
public sealed class PlayerBreathSliderDisplay : Behaviour, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;

    public GaugeBlinker blinker = new();

    private float currentMaxValue;

    public bool IsBlinkerActive => blinker.IsBlinkerActive;

    public bool IsBlinkerShown => blinker.blinker is { Enabled: true };

    public void PostResolved()
    {
        if (playerManager is null) return;
        currentMaxValue = playerManager.GetPlayerBreath();
        if (blinker.blinker is not null) blinker.blinker.Enabled = false;
        playerManager.AddListener<PlayerBreathChangeEvent>(OnBreathChange, EventContextType.Scene);
    }

    private void OnBreathChange(PlayerEventParametrs p)
    {
        var breath = p.BreathParameters;
        if (breath.WaterInteractionType != WaterInteractionType.Underwater)
        {
            if (blinker.blinker is not null) blinker.blinker.Enabled = false;
            blinker.Stop();
            return;
        }
        if (blinker.blinker is not null) blinker.blinker.Enabled = MathF.Abs(breath.CurrentBreath - currentMaxValue) > float.Epsilon;
        if (!blinker.IsBlinkerActive) blinker.SetActive(true, toggleObject: false);
    }

    protected override void Update() => blinker.Step(Time.DeltaTime);
}
