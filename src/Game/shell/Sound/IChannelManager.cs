using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>Caps how many sounds of one source template play at once.</summary>
public interface IChannelManager : IBean
{
    /// <summary>True when the playback id is admitted to its template's channel; false when the sound must not play.</summary>
    bool FillChannelWith(RuntimeSoundInfo info, int playbackId, Vector3 position);

    /// <summary>Removes the id from the channel that holds it; an id in no channel changes nothing.</summary>
    void ClearChannelFrom(int playbackId);

    /// <summary>Makes the source's channel now rather than at its first play.</summary>
    void Prepare(SoundSourceTemplate source) { }
}
