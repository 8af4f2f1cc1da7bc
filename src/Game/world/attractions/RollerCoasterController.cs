using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.SpecialPlaces;

/// <summary>
/// The roller coaster: its carts cycle (rolling, waiting at the stop position, 15 s at the start, rolling again)
/// while the hero is within 300 m; beyond, the carts are hidden and the hero is looked at about once a second.
/// </summary>
public sealed class RollerCoasterController : Component
{
    public const float SqrMaxDistance = 90000f;
    public const float PlayerDistanceCheckTime = 1.1111f;
    public const float WaitOnStartPositionTime = 15f;

    public RollerCoasterCartController[] carts = [];

    private ILoadSceneManager? loadSceneManager;
    private IPlayerManager? playerManager;
    private bool allStopped = true;
    private readonly List<int> rollingCartsId = [];
    private int onStartCartId = -1;
    private int waitingCartId = -1;
    private float nextStartTime;
    private float lastTimeChecked = float.NegativeInfinity;

    public bool AllStopped => allStopped;

    public IReadOnlyList<int> RollingCartsId => rollingCartsId;

    public int OnStartCartId => onStartCartId;

    public int WaitingCartId => waitingCartId;

    public void Init(IPlayerManager player, ISoundManager? sounds, ILoadSceneManager? scenes)
    {
        playerManager = player;
        loadSceneManager = scenes;
        foreach (var cart in carts) cart.Init(sounds, player);
    }

    public RollerCoasterCartHelper? GetCurrentCartOnStartHelper() => onStartCartId >= 0 ? carts[onStartCartId].Helper : null;

    public void FixedUpdateProcess()
    {
        if (playerManager is null || carts.Length < 3) return;
        float now = Time.ScaledTime;
        if (allStopped && now - lastTimeChecked < PlayerDistanceCheckTime) return;
        if (Vector3.DistanceSquared(playerManager.GetPlayerPosition(), Transform.Position) > SqrMaxDistance)
        {
            if (!allStopped)
            {
                foreach (var cart in carts) cart.DisableCart();
                allStopped = true;
            }
            lastTimeChecked = now;
            return;
        }
        if (allStopped)
        {
            if (loadSceneManager?.IsMissionSceneLoaded(BaseScene.TutorialMission) == true)
            {
                lastTimeChecked = now;
                return;
            }
            allStopped = false;
            RestartCarts();
        }
        StepRunning(now);
    }

    private void StepRunning(float now)
    {
        for (int i = 0; i < rollingCartsId.Count; i++)
        {
            var cart = carts[rollingCartsId[i]];
            if (!cart.IsOnFinishPosition()) continue;
            cart.EndRiding();
            waitingCartId = rollingCartsId[i];
            rollingCartsId.RemoveAt(i);
            break;
        }
        for (int i = 0; i < carts.Length; i++) carts[i].UpdateCart(rollingCartsId.Contains(i));
        if (onStartCartId < 0 && waitingCartId >= 0)
        {
            carts[waitingCartId].MoveToStartPosition();
            onStartCartId = waitingCartId;
            waitingCartId = -1;
            nextStartTime = now + WaitOnStartPositionTime;
        }
        else if (onStartCartId >= 0 && now > nextStartTime)
        {
            carts[onStartCartId].StartRolling(0f);
            rollingCartsId.Add(onStartCartId);
            onStartCartId = -1;
        }
    }

    /// <summary>Puts cart 0 at the stop position, cart 1 at the start and cart 2 on the track 15 s into its ride.</summary>
    public void RestartCarts()
    {
        if (carts.Length < 3) return;
        foreach (var cart in carts) cart.EnableCart();
        rollingCartsId.Clear();
        waitingCartId = 0;
        carts[0].MoveToWaitPosition();
        onStartCartId = 1;
        carts[1].MoveToStartPosition();
        nextStartTime = Time.ScaledTime + 3f;
        rollingCartsId.Add(2);
        carts[2].StartRolling(WaitOnStartPositionTime);
    }
}
