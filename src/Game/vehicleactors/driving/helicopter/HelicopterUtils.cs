using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>The rotor loop, shared by the pilot, the entering actor and the special vehicles.</summary>
public static class HelicopterUtils
{
    public const float EnginForceToPitchProportion = 0.1f;
    public const float MinPitch = 0f;
    public const float MaxPitch = 1.2f;

    /// <summary>Starts the loop on the transform, silent in pitch until the rotor turns; answers its playback id.</summary>
    public static int PlayBladeSound(ISoundManager sound, string soundId, Transform transform)
    {
        int id = sound.Play(soundId, transform.SceneObject, 0f);
        sound.SetVolume(id, 1f);
        sound.SetPitch(id, 0f);
        return id;
    }

    public static void SoundProcess(ISoundManager sound, int playbackId, float engineForce) =>
        sound.SetPitch(playbackId, Math.Clamp(engineForce * EnginForceToPitchProportion, MinPitch, MaxPitch));

    public static void StopSound(ISoundManager sound, int playbackId) => sound.Stop(playbackId);
}
