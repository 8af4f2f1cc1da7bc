using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.Sound.Radio;

/// <summary>Every station of both radios, in the order the HUD steps through them.</summary>
public sealed class RadioStationDatabase : Database<RadioStationInfo>;
