/*
 * Chooses the siren from the distance of the nearest source: the far one beyond 25 m, the close
 * one within it, and a fade-out once no source is left. The base class does the playback and the
 * cross-fade.
 */
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Traffic.Sound;

/// <summary>The ambulance siren, heard only while an ambulance sounds it.</summary>
public sealed class AmbulanceSirenSoundBehaviour(ISoundManager? soundManager, IPlayerManager? playerManager)
    : SirenSoundBehaviour(soundManager, playerManager)
{
    public const string FarSound = "Car/AmbulanceSiren_Far";
    public const string CloseSound = "Car/AmbulanceSiren_Close";

    public override void OnLateUpdate()
    {
        if (IsNoSoundSources())
        {
            StopAllSounds();
            return;
        }
        var nearest = FindClosestToPlayerSoundSource(out float sqrDistance);
        // Distances are squared: 30 m gives 900, above 625, so far; 20 m gives 400, so close.
        // Exactly 625 takes neither branch and leaves the playback as it is.
        if (sqrDistance > MinSqrDistanceForLocalSiren) TurnOnGlobalSiren(FarSound);
        else if (sqrDistance < MinSqrDistanceForLocalSiren) TurnOnLocalSiren(CloseSound, nearest);
    }
}
