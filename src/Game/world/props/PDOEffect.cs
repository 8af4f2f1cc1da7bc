using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>What a prop shows and sounds when it comes loose; its sound also plays on later hits.</summary>
[Serializable]
public sealed class PDOEffect
{
    public const string None = "None";

    public string OnTurnDynamicVFXType = None;
    public string OnTurnDynamicSound = None;

    /// <summary>Where the effect plays, pointing along its forward; the prop itself when not set.</summary>
    public Transform? OnTurnDynamicVFXPlace;
}
