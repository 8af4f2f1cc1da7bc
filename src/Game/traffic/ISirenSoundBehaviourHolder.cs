using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Something whose vehicles sound a siren; the siren sound service plays one at each answered place.</summary>
public interface ISirenSoundBehaviourHolder : IBean
{
    /// <summary>A new list of the sirens sounding now and where; empty when none does.</summary>
    void GetSirenSoundSourcePositions(out List<(SirenType Type, Vector3 Position)> positions);
}
