namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Something that slows an NPC's animator; the object is the key of its own speed entry.</summary>
public interface INpcAnimatorSpeedChanger;
