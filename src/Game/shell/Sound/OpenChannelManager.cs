using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>Stands in for the channel limits until they are built: every sound may play, and nothing is kept.</summary>
[Singleton]
public sealed class OpenChannelManager : Component, IChannelManager
{
    public bool FillChannelWith(RuntimeSoundInfo info, int playbackId, Vector3 position) => true;

    public void ClearChannelFrom(int playbackId) { }
}
