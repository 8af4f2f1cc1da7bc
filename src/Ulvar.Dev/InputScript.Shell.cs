namespace Ulvar;

/// <summary>
/// The open city's own checks as scripted steps: "FROM scripted brawl" (a civilian before the hero, punched until it
/// drops, see <see cref="ScriptedBrawl"/>), "FROM scripted ragdoll" (the hero knocked down where he stands, see
/// <see cref="ScriptedRagdoll"/>) and "FROM scripted menu" (Escape brings the menu over the paused city, see
/// <see cref="ScriptedMenu"/>). The knocked-down body never wakes and the menu stays, so they end a run.
/// </summary>
public sealed partial class InputScript
{
    // A property: the scripted checks' list, in another part of this class, reads it while its statics are set.
    private static string[] CityChecks => ["brawl", "ragdoll", "menu"];

    private Func<bool>? StartCityCheck(string check) => check switch
    {
        "brawl" => DoneWhen(Configured(SceneObject.AddComponent<ScriptedBrawl>(), c => { c.SpawnFrame = ScriptedDelay; c.Device = Device; }), c => c.Done),
        "ragdoll" => DoneWhen(Configured(SceneObject.AddComponent<ScriptedRagdoll>(), c => c.FallFrame = ScriptedDelay), c => c.Reported),
        "menu" => DoneWhen(Configured(SceneObject.AddComponent<ScriptedMenu>(), c => c.Device = Device), c => c.Done),
        _ => null,
    };
}
