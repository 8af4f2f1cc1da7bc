using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Tests.Shell.Sound;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles.Sound;

/// <summary>A sound service that keeps every playback's name and last volume, pitch and blend, numbering from 0.</summary>
public sealed class PlaybackLog : SilentSounds, ISoundManager
{
    public sealed class Playback
    {
        public required string Name;
        public SceneObject? Target;
        public Vector3 Position;
        public float Volume = 1f;
        public float Pitch = 1f;
        public float SpatialBlend;
        public bool Alive = true;
    }

    public List<Playback> All { get; } = [];

    /// <summary>Names the service refuses to play (-1).</summary>
    public HashSet<string> Unplayable { get; } = [];

    public IEnumerable<Playback> Alive => All.Where(p => p.Alive);

    public Playback this[int id] => All[id];

    public bool IsAlive(string name) => Alive.Any(p => p.Name == name);

    public override int Play(string soundId, SceneObject? target, float additionalClipLength) => Start(soundId, target, default);

    public override int Play(string soundId, Vector3 position, float additionalClipLength) => Start(soundId, null, position);

    public new bool IsPlaying(int playbackId, bool checkSource) => Valid(playbackId) && All[playbackId].Alive;

    public new void Stop(int playbackId)
    {
        if (Valid(playbackId)) All[playbackId].Alive = false;
    }

    public new void SetParams(int playbackId, float volume, float pitch)
    {
        if (!IsPlaying(playbackId, false)) return;
        All[playbackId].Volume = volume;
        All[playbackId].Pitch = pitch;
    }

    public new void SetVolume(int playbackId, float volume)
    {
        if (IsPlaying(playbackId, false)) All[playbackId].Volume = volume;
    }

    public new void SetPitch(int playbackId, float pitch)
    {
        if (IsPlaying(playbackId, false)) All[playbackId].Pitch = pitch;
    }

    public new void SetSpatialBlend(int playbackId, float spatialBlend)
    {
        if (IsPlaying(playbackId, false)) All[playbackId].SpatialBlend = spatialBlend;
    }

    public new void SetTarget(int playbackId, SceneObject? target)
    {
        if (IsPlaying(playbackId, false)) All[playbackId].Target = target;
    }

    public new void SetPosition(int playbackId, Vector3 position)
    {
        if (IsPlaying(playbackId, false)) All[playbackId].Position = position;
    }

    private int Start(string name, SceneObject? target, Vector3 position)
    {
        if (Unplayable.Contains(name)) return -1;
        All.Add(new Playback { Name = name, Target = target, Position = position });
        return All.Count - 1;
    }

    private bool Valid(int id) => id >= 0 && id < All.Count;
}
