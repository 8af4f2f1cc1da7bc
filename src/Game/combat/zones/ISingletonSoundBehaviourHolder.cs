using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>Looping sounds that play once at whichever of their sources is nearest to the player.</summary>
public interface ISingletonSoundBehaviourHolder : IBean
{
    /// <summary>Adds its (sound name, source position) pairs to <paramref name="positions"/>.</summary>
    void GetSingletonSoundSourcePositions(List<(string Sound, Vector3 Position)> positions);
}
