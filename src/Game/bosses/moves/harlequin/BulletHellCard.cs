using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>A card of the bullet hell: it spins from the start, flies 30 m once its delay is over, and hurts only while flying.</summary>
public sealed class BulletHellCard : Behaviour, ITriggerListener
{
    public const float SpinDegreesPerSecond = 90f;
    public const float ArriveDistance = 0.1f;

    public HarlequinBulletHellObject? harlequinBulletHellObject;
    public SceneObject? cardVisual;
    [NotCopied] private bool isInited;
    [NotCopied] private Vector3 direction;
    [NotCopied] private float speed;
    [NotCopied] private float timeToStartMove;
    [NotCopied] private bool isMoving;

    // The arena's clock while it stands; its cards fly on by the engine's after it goes.
    private float Now => HarlequinMoves.Now(Arena?.timeManager);

    private float FrameTime => HarlequinMoves.FrameTime(Arena?.timeManager);

    private HarlequinBulletHellObject? Arena => harlequinBulletHellObject is not null && EngineObject.IsAlive(harlequinBulletHellObject) ? harlequinBulletHellObject : null;

    public bool IsMoving => isMoving;

    public Vector3 Destination => direction;

    public void Init(Vector3 destination, float cardSpeed, float delay)
    {
        direction = destination;
        speed = cardSpeed;
        timeToStartMove = Now + delay;
        isInited = true;
    }

    protected override void Update()
    {
        if (!isInited) return;
        if (!isMoving && Now >= timeToStartMove)
        {
            isMoving = true;
            cardVisual?.SetActive(true);
        }
        if (isMoving)
        {
            Transform.Position = HarlequinMoves.MoveTowards(Transform.Position, direction, speed * FrameTime);
            if (Vector3.Distance(Transform.Position, direction) < ArriveDistance)
            {
                EngineObject.Destroy(SceneObject);
                return;
            }
        }
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Transform(Vector3.UnitY, Transform.Rotation), SpinDegreesPerSecond * FrameTime * MathF.PI / 180f) * Transform.Rotation;
    }

    public void OnTriggerEnter(Collider other)
    {
        // Before its delay it passes through harmlessly, and once the arena is gone it hurts nobody.
        if (!isMoving || Arena is not { IsInit: true } arena) return;
        if (HarlequinMoves.IdOf(other) != arena.GetPlayerId()) return;
        arena.HitPlayer();
        EngineObject.Destroy(SceneObject);
    }
}
