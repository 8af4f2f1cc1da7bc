using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor.DefaultActor;

namespace Ulvar;

// The waits on the hero himself: on his feet, knocked down, on the rope, under the canopy, at the wheel, hurt; and the
// wait for the day's tasks.
public sealed partial class InputScript
{
    public const string WaitOnFootControl = "wait-on-foot";
    public const string WaitDownControl = "wait-down";
    public const string WaitZipControl = "wait-zip";
    public const string WaitRopeControl = "wait-rope";
    public const string WaitCanopyControl = "wait-canopy";
    public const string WaitDriveControl = "wait-drive";
    public const string WaitWalkerControl = "wait-walker";
    public const string WaitHurtControl = "wait-hurt";
    public const string WaitDailyTasksControl = "wait-daily-tasks";

    /// <summary>A wait of the word alone, which holds the count until <paramref name="over"/> answers true.</summary>
    private static StepEntry Wait(string name, string help, Func<InputScript, bool> over, StepTheme theme = StepTheme.Waits) => new()
    {
        Name = name,
        Theme = theme,
        Usage = "FROM " + name,
        Help = help,
        Examples = ["30 " + name],
        Over = (script, _) => over(script),
    };

    private static StepEntry[] WaitSteps =>
    [
        Wait(WaitOnFootControl, "until he stands on foot on the ground again (after a fall or a respawn), so a fall or a death takes what time it takes.", _ => StandsOnFoot()),
        Wait(WaitDownControl, "until he lies knocked down.", _ => LiesDown()),
        Wait(WaitZipControl, "until he flies along the rope, not still waiting for the hook.", _ => Zips()),
        Wait(WaitRopeControl, "until a shot rope reaches its hook.", _ => RopeAtHook()),
        Wait(WaitCanopyControl, "until he hangs under an open parachute.",
            _ => Player()?.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.Actor.ParachuteActor.IParachutePlayerActor),
        Wait(WaitDriveControl, "until he sits at a car's wheel.",
            _ => Player()?.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.ICarPlayerActor { } car && !car.IsStopped()),
        Wait(WaitWalkerControl, "until a walker is within 30 m of him.", _ => WalkerNear(30f)),
        Wait(WaitHurtControl, "until his health falls below what it was when the wait began.", script => script.Hurt()),
        // The tasks are dealt on the server's time, which comes on a real-time schedule, and looked for every 10 s after.
        Wait(WaitDailyTasksControl, "until the day's daily tasks are dealt, on the server's time.",
            _ => GlobalContext.Instance.GetBean<Brivok.Ulvar.Global.IDailyTaskManager>()?.Inited == true),
    ];

    // The health when the wait began; any loss since ends it.
    private float? healthAtWait;

    private bool Hurt()
    {
        if (Player()?.Manager is not { } manager) return false;
        float hp = manager.GetPlayerHP();
        healthAtWait ??= hp;
        if (hp >= healthAtWait) return false;
        healthAtWait = null;
        return true;
    }

    // The transformer's robot is the hero on foot too.
    private static bool StandsOnFoot() => Player()?.Processor?.GetCurrentActor() switch
    {
        DefaultPlayerActor onFoot => onFoot.IsOnGround(),
        Brivok.Ulvar.Mission.Actor.TransformerActor.DefaultTransformerActor robot => robot.IsOnGround(),
        _ => false,
    };

    // On the rope and already flying, not still waiting for the hook.
    private static bool Zips() =>
        Player()?.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor.RopeFlyActor fly &&
        fly.MovementController?.CurrentRopeFlyState is Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor.RopeFlyState.Moving
            or Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor.RopeFlyState.AdditionalAnimation;

    // The hero's rope drawn all the way out: straightening at the hook or held there, whatever the display's pace.
    private static bool RopeAtHook() =>
        Player()?.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor.RopeFlyActor { Rope: { } rope } &&
        rope.State is Brivok.Ulvar.Mission.Ability.Rope.RopeState.Straightening or Brivok.Ulvar.Mission.Ability.Rope.RopeState.Holding;

    private static bool LiesDown() =>
        Player() is { } found && found.Processor?.GetCurrentActor() is Brivok.Ulvar.Mission.Actor.RagdollActor.IRagdollPlayerActor;
}
