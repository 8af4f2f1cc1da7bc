using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera. The most recently enabled listener is the active one.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The listener 3D sources are heard from, or null when none is enabled.</summary>
    public static AudioListener? Active => AudioSystem.Existing?.ActiveListener;

    protected internal override void OnEnable() => AudioSystem.Current.AddListener(this);

    protected internal override void OnDisable()
    {
        AudioSystem.Existing?.RemoveListener(this);
    }
}
