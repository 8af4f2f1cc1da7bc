namespace Ulvar;

/// <summary>
/// The open city's own checks as scripted steps: a civilian punched until it drops (<see cref="ScriptedBrawl"/>), the
/// hero knocked down where he stands (<see cref="ScriptedRagdoll"/>) and the menu over the paused city
/// (<see cref="ScriptedMenu"/>). The knocked-down body never wakes and the menu stays, so they end a run.
/// </summary>
public sealed partial class InputScript
{
    private static ScriptedCheck[] CityChecks =>
    [
        new("brawl", "has him punch a civilian until it drops.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedBrawl>(), c => { c.SpawnFrame = ScriptedDelay; c.Device = s.Device; }), c => c.Done)),
        new("ragdoll", "knocks the hero down.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedRagdoll>(), c => c.FallFrame = ScriptedDelay), c => c.Reported)),
        new("menu", "presses Escape in the city with the menu left over it.",
            s => DoneWhen(Configured(s.SceneObject.AddComponent<ScriptedMenu>(), c => c.Device = s.Device), c => c.Done)),
    ];
}
