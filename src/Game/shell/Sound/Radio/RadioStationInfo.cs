using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Audio;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Sound.Radio;

/// <summary>One station: its name on the HUD, its logo (an icon drawn in code) and its synthesised tracks in order.</summary>
public sealed class RadioStationInfo : IInfo
{
    [Required] public string stationName = "";

    /// <summary>The icon the logo is drawn from.</summary>
    public SpriteIcon logoIcon = SpriteIcon.Star;

    public List<SynthClipInfo> audioClips = [];

    public RadioType typeOfRadio = RadioType.Radio;

    private Sprite? logoSprite;

    public string GetName() => stationName;

    public Sprite GetLogoSprite() => logoSprite ??= Sprite.FromIcon(logoIcon);

    public RadioType GetRadioType() => typeOfRadio;

    /// <summary>Empties the list and fills it with the station's tracks in order.</summary>
    public void FillAudioList(List<AudioClip> list)
    {
        list.Clear();
        foreach (var clip in audioClips) list.Add(AudioSynth.GetClip(clip));
    }
}
