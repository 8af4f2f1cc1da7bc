using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>
/// The health of the vehicle the player drives, as an arc that plays in on entering and out on leaving; it switches
/// off a second of game time after leaving, unless the player gets into a vehicle again first.
/// </summary>
public sealed class CirclePlayerCarHPSlider : Behaviour, IPostResolved
{
    public const string StartTriggerHash = "StartTrigger";
    public const string ExitTriggerHash = "ExitTrigger";
    public const float DisableDelay = 1f;

    [Inject] private IPlayerManager? playerManager = null;

    public Image? circleImage;
    public float maxFillAngle = 360f;

    /// <summary>The object that shows and hides; the gauge itself stays awake to count the delay.</summary>
    public SceneObject? gauge;

    private bool inCar;
    private float currentValue;
    private float currentMaxValue;
    private float disableAt = float.NaN;

    /// <summary>The animator trigger fired last: "StartTrigger" or "ExitTrigger"; empty before any.</summary>
    public string LastTrigger { get; private set; } = string.Empty;

    public bool IsShown => gauge is { ActiveSelf: true };

    public void PostResolved()
    {
        if (gauge is not null) gauge.SetActive(false);
        playerManager?.AddListener<PlayerInteractVehicleEvent>(OnVehicleEvent, EventContextType.Scene);
    }

    private void OnVehicleEvent(PlayerEventParametrs p)
    {
        var vehicle = p.VehicleInteractionParameters;
        inCar = vehicle.IsInCar;
        if (inCar)
        {
            currentMaxValue = vehicle.MaxVehicleHP;
            currentValue = vehicle.CurrentVehicleHP;
            Enter();
        }
        else
        {
            Exit();
        }
    }

    private void Enter()
    {
        disableAt = float.NaN;
        if (gauge is not null && !gauge.ActiveSelf) gauge.SetActive(true);
        LastTrigger = StartTriggerHash;
        UpdateValue();
    }

    private void Exit()
    {
        LastTrigger = ExitTriggerHash;
        if (float.IsNaN(disableAt)) disableAt = Time.ScaledTime + DisableDelay;
    }

    public void UpdateValue() => CircleGauge.Show(circleImage, maxFillAngle, currentValue, currentMaxValue);

    public void DisableBar()
    {
        disableAt = float.NaN;
        if (gauge is not null && gauge.ActiveSelf) gauge.SetActive(false);
    }

    protected override void Update()
    {
        if (!float.IsNaN(disableAt) && Time.ScaledTime >= disableAt) DisableBar();
    }
}
