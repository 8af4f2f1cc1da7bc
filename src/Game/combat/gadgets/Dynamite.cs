using System.Globalization;
using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Dynamites;

/// <summary>A quest's time bomb: its countdown, the defusing under way and the display turned to the camera.</summary>
public sealed class Dynamite : Component
{
    public const string TimeFormat = @"mm\:ss";

    public DemineButton? demineButton;
    public Transform? UIRoot;

    private readonly Action startDemine;
    private int shownSeconds = -1;

    public Dynamite() => startDemine = StartDemine;

    public int Id { get; private set; }

    public float CurrentExplodeTimer { get; set; }

    public float CurrentDemineTimer { get; set; }

    public bool IsDemining { get; private set; }

    /// <summary>The countdown as the display shows it.</summary>
    public string TimerText { get; private set; } = string.Empty;

    public void Setup(int id, float timeBeforeExplode)
    {
        Id = id;
        CurrentExplodeTimer = timeBeforeExplode;
        CurrentDemineTimer = 0f;
        IsDemining = false;
        shownSeconds = -1;
        demineButton?.SetupButton(startDemine);
        demineButton?.SetDemineProgress(0f);
        SetTimer();
    }

    public void StartDemine()
    {
        IsDemining = true;
        CurrentDemineTimer = 0f;
    }

    public void StopDemine()
    {
        IsDemining = false;
        CurrentDemineTimer = 0f;
    }

    public void SetDemineProgress(float value) => demineButton?.SetDemineProgress(value);

    public void SetTimer()
    {
        int seconds = Math.Max(0, (int)CurrentExplodeTimer);
        // PERF: the text changes once a second; the frames between reuse it.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        TimerText = TimeSpan.FromSeconds(seconds).ToString(TimeFormat, CultureInfo.InvariantCulture);
    }

    public void LookAtPoint(Vector3 point)
    {
        if (UIRoot is null) return;
        var look = point - UIRoot.Position;
        if (look.LengthSquared() > 1e-6f) UIRoot.Rotation = Maths.LookRotation(look, Vector3.UnitY);
    }
}
