/*
 * Reports the sirens and the NPC drones twice over: as a phrase of text for the log and as typed
 * entries in the caller's ResultValues. SirenAndDroneReport looks up each owner through
 * ScriptedCity.Bean and leaves one siren at a time to the helpers, SirenReport for the text and
 * SirenValues for the entries.
 */
using System.Globalization;
using Brivok.Ulvar.Mission.Drones;
using Brivok.Ulvar.Mission.Traffic.Sound;
using Ulvar.Dev;

namespace Ulvar;

/// <summary>The report's sirens, with their playbacks' volumes, and the live NPC drones by owner.</summary>
public sealed partial class InputScript
{
    /// <summary>
    /// The "sirens" and "drones" entries are added only when their owner is found, so a missing
    /// entry means no owner, while a drone count of 0 means an owner with none.
    /// </summary>
    private static string SirenAndDroneReport(ResultValues values)
    {
        string sirens = "no sirens in the loaded scenes";
        if (ScriptedCity.Bean<ISoundBehaviourManager>() is SoundBehaviourManager loops)
        {
            sirens = $"police siren {SirenReport(loops.PoliceSiren)}, ambulance siren {SirenReport(loops.AmbulanceSiren)}";
            values.Add("sirens", new ResultValues { { "police", SirenValues(loops.PoliceSiren) }, { "ambulance", SirenValues(loops.AmbulanceSiren) } });
        }
        string drones = "no drone owner in the loaded scenes";
        if (ScriptedCity.Bean<IDronesManager>() is DronesManager manager)
        {
            // Five drones owned by NPCs 7, 7, 7, 9 and 9 read "5 drones (3 of NPC 7, 2 of NPC 9)".
            drones = manager.Drones.Count == 0 ? "no drones"
                : $"{manager.Drones.Count} drones ({string.Join(", ", manager.Drones.GroupBy(d => d.Status.OwnerID).Select(g => $"{g.Count()} of NPC {g.Key}"))})";
            values.Add("drones", manager.Drones.Count);
        }
        return $"{sirens}; {drones}";
    }

    // Each playback's volume, null while it is off.
    private static ResultValues? SirenValues(SirenSoundBehaviour? siren) => siren is null ? null : new ResultValues
    {
        { "far", siren.GlobalPlaybackId == -1 ? null : siren.GlobalVolume }, { "close", siren.LocalPlaybackId == -1 ? null : siren.LocalVolume }, { "state", siren.State.ToString() },
    };

    private static string SirenReport(SirenSoundBehaviour? siren)
    {
        if (siren is null) return "unset";
        return $"far {Playback(siren.GlobalPlaybackId, siren.GlobalVolume)} close {Playback(siren.LocalPlaybackId, siren.LocalVolume)} ({siren.State})";
    }

    /// <summary>
    /// An id of -1 marks a playback that is off, the same test SirenValues makes; id 12 at volume
    /// 0.5 reads "#12 at 0.50".
    /// </summary>
    private static string Playback(int id, float volume) =>
        id == -1 ? "off" : string.Create(CultureInfo.InvariantCulture, $"#{id} at {volume:0.00}");
}
