using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Soccer;

/// <summary>A football's object: its body, its trail after a kick, and its registration with the manager while it exists.</summary>
public sealed class SoccerBall : Behaviour
{
    public Rigidbody? ballRigidbody;
    public SceneObject? ballTrail;

    private ISoccerBallManager? soccerBallManager;

    public Rigidbody? BallRigidbody => ballRigidbody ??= GetComponent<Rigidbody>();

    public void Init(ISoccerBallManager manager) => soccerBallManager = manager;

    public void ToggleTrail(bool on) => ballTrail?.SetActive(on);

    public bool IsTrailShown => ballTrail?.ActiveSelf ?? false;

    // A ball returned to its pool or destroyed must not be dribbled from the list.
    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        var manager = soccerBallManager;
        soccerBallManager = null;
        manager?.RemoveBall(this);
    }
}
