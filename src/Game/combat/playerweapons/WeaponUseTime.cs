namespace Brivok.Ulvar.Mission;

/// <summary>
/// The session's weapon time: how long each press of the shoot input was held, and a pause of under 5 s before the
/// next press, which counts as part of the same spell of firing.
/// </summary>
public sealed class WeaponUseTime
{
    public const float ShortPause = 5f;

    private bool held;
    private float pressedAt;
    private float releasedAt = float.NegativeInfinity;

    /// <summary>The seconds to add for a change of the input at <paramref name="now"/>; 0 when there are none.</summary>
    public float Change(bool pressed, float now)
    {
        if (pressed == held) return 0f;
        held = pressed;
        if (!pressed)
        {
            releasedAt = now;
            return Math.Max(0f, now - pressedAt);
        }
        pressedAt = now;
        float pause = now - releasedAt;
        return pause >= 0f && pause < ShortPause ? pause : 0f;
    }
}
