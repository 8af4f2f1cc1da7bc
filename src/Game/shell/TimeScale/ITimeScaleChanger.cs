namespace Brivok.Ulvar.Global.TimeScale;

/// <summary>Marks whoever asks for a pause or slow motion; requests are keyed by the requester itself.</summary>
public interface ITimeScaleChanger;
