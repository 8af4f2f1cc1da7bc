namespace Brivok.Ulvar.Global.Sound;

/// <summary>Marks a requester that may pause the game's sound (a menu, a dialog, an ad).</summary>
public interface ISoundPauseChanger;
