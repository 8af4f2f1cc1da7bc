using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Traffic.Sound;

/// <summary>The police siren; a wanted player hears the far one even with no police car about.</summary>
public sealed class PoliceSirenSoundBehaviour(ISoundManager? soundManager, IPlayerManager? playerManager, IHoldingForceManager? holdingForceManager)
    : SirenSoundBehaviour(soundManager, playerManager)
{
    public const string FarSound = "Car/CopSiren_Far";
    public const string CloseSound = "Car/CopSiren_Close";

    public override void OnLateUpdate()
    {
        int stars = holdingForceManager?.CurrentCriminalStars ?? 0;
        if (stars == 0 && IsNoSoundSources())
        {
            StopAllSounds();
            return;
        }
        var nearest = FindClosestToPlayerSoundSource(out float sqrDistance);
        // Exactly 25 m away keeps whatever plays.
        if (sqrDistance > MinSqrDistanceForLocalSiren || (stars > 0 && IsNoSoundSources())) TurnOnGlobalSiren(FarSound);
        else if (sqrDistance < MinSqrDistanceForLocalSiren) TurnOnLocalSiren(CloseSound, nearest);
    }
}
