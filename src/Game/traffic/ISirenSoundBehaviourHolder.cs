using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Something whose vehicles sound a siren; the siren sound service plays one at each answered place.</summary>
public interface ISirenSoundBehaviourHolder : IBean
{
    /// <summary>Adds the sirens sounding now, and where, to <paramref name="positions"/>; adds nothing when none does.</summary>
    void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions);
}
