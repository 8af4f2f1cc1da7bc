namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;

/// <summary>The break-out's activity actor.</summary>
public interface IJailEscapeActor : IAdditionalActivityActor<IJailEscapeObject, JailEscapeParameters>;
