namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// One request to the visual-effects service: the effect id, the instance identifier, scale and lifetime
/// multiplier. Callers keep one record per effect use, fill it again before each request and stop with it.
/// </summary>
public class VFXParameters
{
    public const float MinTimeScale = 0.0f;
    public const float MaxTimeScale = 2.0f;

    public string EffectType;
    public int InstanceIdentificator;
    public float EffectScale = 1f;
    public float LifeTimeMultiplier = 1f;

    public VFXParameters() : this(VisualEffectType.None, 0)
    {
    }

    public VFXParameters(string id) : this(id, 0)
    {
    }

    public VFXParameters(string id, int identifier)
    {
        EffectType = id;
        InstanceIdentificator = identifier;
    }

    public string Type => EffectType;

    public int Identificator => InstanceIdentificator;

    public float Scale => EffectScale;

    public float TimeMultiplier => LifeTimeMultiplier;

    public void Set(string id, int identifier)
    {
        EffectType = id;
        InstanceIdentificator = identifier;
    }

    public void Set(string id) => EffectType = id;

    public void SetEffectScale(float scale) => EffectScale = scale;

    /// <summary>Stores the multiplier clamped to 0..2.</summary>
    public void SetTimeMultiplier(float multiplier) => LifeTimeMultiplier = Math.Clamp(multiplier, MinTimeScale, MaxTimeScale);
}
