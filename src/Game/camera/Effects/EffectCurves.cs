namespace Brivok.Ulvar.Mission.Camera.Effects;

/// <summary>The eased triangle waves the effects swing on.</summary>
internal static class EffectCurves
{
    public static float Smoothstep(float x)
    {
        float y = Math.Clamp(x, 0f, 1f);
        return 3f * y * y - 2f * y * y * y;
    }

    /// <summary>A triangle wave between 0 and 1 with period 2.</summary>
    public static float Swing(float v)
    {
        float r = Math.Clamp(v - 2f * MathF.Floor(v / 2f), 0f, 2f);
        return 1f - MathF.Abs(r - 1f);
    }

    public static float SwingAngle(float amplitude, float phase) => -amplitude + 2f * amplitude * Smoothstep(Swing(phase));
}
