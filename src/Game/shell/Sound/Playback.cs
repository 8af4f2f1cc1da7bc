using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>One sound in play. The manager reuses these objects, so nobody outside it keeps one.</summary>
internal sealed class Playback
{
    public int Id;
    public AudioSource? sourceInstance;
    /// <summary>The template the source was taken from, for the manager's count of taken sources.</summary>
    public AudioSource? template;
    public IPoolManager? pool;
    public SceneObject? targetTransform;
    public float creationTime;
    public float expireTime;
    public float defaultPitch;
    public float defaultVolume;
    public float defaultSpatialBlend;

    /// <summary>True once the source is gone, or (for a one-shot) once the unscaled time reaches the expiry.</summary>
    public bool IsExpired(float now)
    {
        if (sourceInstance is null || !EngineObject.IsAlive(sourceInstance)) return true;
        if (sourceInstance.Loop) return false;
        return now >= expireTime;
    }

    public void Clear()
    {
        Id = -1;
        sourceInstance = null;
        template = null;
        pool = null;
        targetTransform = null;
    }
}
