using System.Globalization;
using Brivok.Ulvar.Mission.Drones;
using Brivok.Ulvar.Mission.Traffic.Sound;

namespace Ulvar;

/// <summary>The report's sirens, with their playbacks' volumes, and the live NPC drones by owner.</summary>
public sealed partial class InputScript
{
    private static string SirenAndDroneReport()
    {
        string sirens = ScriptedCity.Bean<ISoundBehaviourManager>() is SoundBehaviourManager loops
            ? $"police siren {SirenReport(loops.PoliceSiren)}, ambulance siren {SirenReport(loops.AmbulanceSiren)}"
            : "no sirens in the loaded scenes";
        string drones = ScriptedCity.Bean<IDronesManager>() is DronesManager manager
            ? manager.Drones.Count == 0 ? "no drones"
                : $"{manager.Drones.Count} drones ({string.Join(", ", manager.Drones.GroupBy(d => d.Status.OwnerID).Select(g => $"{g.Count()} of NPC {g.Key}"))})"
            : "no drone owner in the loaded scenes";
        return $"{sirens}; {drones}";
    }

    private static string SirenReport(SirenSoundBehaviour? siren)
    {
        if (siren is null) return "unset";
        return $"far {Playback(siren.GlobalPlaybackId, siren.GlobalVolume)} close {Playback(siren.LocalPlaybackId, siren.LocalVolume)} ({siren.State})";
    }

    private static string Playback(int id, float volume) =>
        id == -1 ? "off" : string.Create(CultureInfo.InvariantCulture, $"#{id} at {volume:0.00}");
}
