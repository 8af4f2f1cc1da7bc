using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>The particle effects a model carries with it, started and stopped together.</summary>
public sealed class VFXHelper : Behaviour
{
    /// <summary>The model's systems; the ones under the object when left empty.</summary>
    public ParticleSystem[] effects = [];

    public void PlayEffects()
    {
        foreach (var effect in Effects()) effect.Play();
    }

    public void StopEffects()
    {
        foreach (var effect in Effects()) effect.Stop();
    }

    private ParticleSystem[] Effects()
    {
        if (effects.Length == 0) effects = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        return effects;
    }
}
