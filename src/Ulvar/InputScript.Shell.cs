namespace Ulvar;

/// <summary>
/// The hero's body checks as scripted steps: "FROM scripted brawl" (a civilian before him, punched until it drops,
/// see <see cref="ScriptedBrawl"/>) and "FROM scripted ragdoll" (the hero knocked down where he stands, see
/// <see cref="ScriptedRagdoll"/>). The knocked-down body never wakes, so the ragdoll is a run's last check.
/// </summary>
public sealed partial class InputScript
{
    // A property: the scripted checks' list, in another part of this class, reads it while its statics are set.
    private static string[] BodyChecks => ["brawl", "ragdoll"];

    private Func<bool>? StartBodyCheck(string check) => check switch
    {
        "brawl" => DoneWhen(Configured(SceneObject.AddComponent<ScriptedBrawl>(), c => { c.SpawnFrame = ScriptedDelay; c.Device = Device; }), c => c.Done),
        "ragdoll" => DoneWhen(Configured(SceneObject.AddComponent<ScriptedRagdoll>(), c => c.FallFrame = ScriptedDelay), c => c.Reported),
        _ => null,
    };
}
