using Brivok.Ulvar.Tests.Shell.Sound;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Player.Melee;

/// <summary>A sound service that remembers what was played, when and on what.</summary>
public sealed class RecordingSounds : SilentSounds
{
    public readonly List<(string Sound, float Time, SceneObject? Target)> Played = [];

    public override int Play(string soundId, SceneObject? target, float additionalClipLength)
    {
        Played.Add((soundId, Time.ScaledTime, target));
        return Played.Count;
    }
}
