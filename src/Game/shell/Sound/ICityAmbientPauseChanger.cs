namespace Brivok.Ulvar.Global.Sound;

/// <summary>Marks a requester that may silence the city ambience.</summary>
public interface ICityAmbientPauseChanger;
