using System.Numerics;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>
/// Drives a coaster cart along its track the way its ride animation would: triggers move it between the depot,
/// the stop position, the start and the ride, whose end is a state tagged "OnStop".
/// Things to know:
/// - Triggers stay set until a transition uses them or they are reset, as an animator's do.
/// - The ride fires the sound events at their times along the track, once per pass.
/// </summary>
public sealed class CartAnimator
{
    public enum State
    {
        Depot = 0,
        StopPosition = 1,
        StartPosition = 2,
        Ride = 3,
        Finished = 4,
    }

    public static readonly int StartHash = Animator.StringToHash(RollerCoasterCartController.StartParam);
    public static readonly int MoveToStartHash = Animator.StringToHash(RollerCoasterCartController.MoveToStartParam);
    public static readonly int MoveToWaitHash = Animator.StringToHash(RollerCoasterCartController.MoveToWaitParam);
    public static readonly int ResetHash = Animator.StringToHash(RollerCoasterCartController.ResetParam);
    public static readonly int StopTagHash = Animator.StringToHash(RollerCoasterCartController.StopTag);
    public static readonly int RideStateHash = Animator.StringToHash(RollerCoasterCartController.RollerCartRideState);

    private readonly HashSet<int> triggers = [];
    private int lastEvent = -1;

    /// <summary>The track: x, y and z over ride time, in the coaster's space; the ride lasts to the last key.</summary>
    public AnimationCurve TrackX = new(), TrackY = new(), TrackZ = new();

    /// <summary>Where the finished cart waits for the next one to leave the start.</summary>
    public Vector3 StopPosition;

    /// <summary>Sound events along the ride: time and the cart's event to call.</summary>
    public (float Time, RollerCoasterCartController.CartSoundType Sound)[] Events = [];

    public Transform? Space;

    public State Current { get; private set; }

    public float RideTime { get; private set; }

    public float RideLength => TrackX.Length == 0 ? 0f : TrackX[TrackX.Length - 1].Time;

    public void SetTrigger(int hash) => triggers.Add(hash);

    public void ResetTrigger(int hash) => triggers.Remove(hash);

    public bool IsTriggerSet(int hash) => triggers.Contains(hash);

    public bool CurrentStateHasTag(int hash) => hash == StopTagHash && Current == State.Finished;

    /// <summary>Jumps to the ride state at <paramref name="seconds"/> into it.</summary>
    public void PlayInFixedTime(int stateHash, float seconds)
    {
        if (stateHash != RideStateHash) return;
        Current = State.Ride;
        RideTime = seconds;
        lastEvent = LastEventBefore(seconds);
    }

    /// <summary>Takes one transition if a trigger asks for it, then moves the ride on by <paramref name="dt"/>.</summary>
    public void Update(float dt, RollerCoasterCartController? receiver)
    {
        if (Use(ResetHash)) Current = State.Depot;
        else if (Use(StartHash)) Enter(State.Ride);
        else if (Use(MoveToStartHash)) Current = State.StartPosition;
        else if (Use(MoveToWaitHash)) Current = State.StopPosition;
        if (Current == State.Ride)
        {
            RideTime += dt;
            for (int i = lastEvent + 1; i < Events.Length && Events[i].Time <= RideTime; i++)
            {
                lastEvent = i;
                receiver?.OnRideEvent(Events[i].Sound);
            }
            if (RideTime >= RideLength) Current = State.Finished;
        }
    }

    private void Enter(State state)
    {
        Current = state;
        RideTime = 0f;
        lastEvent = -1;
    }

    private int LastEventBefore(float seconds)
    {
        int last = -1;
        for (int i = 0; i < Events.Length; i++)
            if (Events[i].Time < seconds) last = i;
        return last;
    }

    private bool Use(int hash) => triggers.Remove(hash);

    /// <summary>Where the cart stands now, in the coaster's space.</summary>
    public Vector3 LocalPosition => Current switch
    {
        State.Ride => Track(Math.Min(RideTime, RideLength)),
        State.Finished => Track(RideLength),
        State.StartPosition => Track(0f),
        _ => StopPosition,
    };

    public Vector3 Track(float t) => new(TrackX.Evaluate(t), TrackY.Evaluate(t), TrackZ.Evaluate(t));
}
