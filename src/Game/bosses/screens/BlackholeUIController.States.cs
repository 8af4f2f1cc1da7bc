using Brivok.Ulvar.Common;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.BlackholeUI;

// The game's five states: a cut-scene, the tap game, and the way out by a win or a loss.
public sealed partial class BlackholeUIController
{
    /// <summary>One state of the game; the base does nothing and shows no controls.</summary>
    public class GameState(BlackholeUIController gameContext)
    {
        protected readonly BlackholeUIController gameContext = gameContext;

        public virtual void OnStart() { }

        public virtual void OnTap() { }

        public virtual void OnUpdate() { }

        public virtual bool IsGameUIVisible() => false;
    }

    /// <summary>World paused, health frozen, music on; the cut-scene plays to its stop point.</summary>
    public sealed class StartGame(BlackholeUIController gameContext) : GameState(gameContext)
    {
        public override void OnStart()
        {
            var c = gameContext;
            c.gameProgress = c.progressValueOnStartGame;
            if (c.timeScaleManager is not null) c.timeScaleManager.Pause(c);
            c.FreezeHp(true);
            c.gameGroup.SetActive(false);
            c.cutSceneGroup.SetActive(true);
            c.MusicOn();
            c.cutSceneDirector?.Stop();
            c.cutSceneDirector?.Play();
        }

        public override void OnUpdate()
        {
            var director = gameContext.cutSceneDirector;
            // Without a cut-scene the game starts at once.
            float done = director is null || director.Duration <= 0f ? 1f : director.Time / director.Duration;
            if (done >= gameContext.cutSceneStopNormalizedTime)
                gameContext.SwitchTo(new TapGame(gameContext));
        }
    }

    /// <summary>The bar drains on real time; each tap refills by the curve; full wins, empty loses.</summary>
    public sealed class TapGame(BlackholeUIController gameContext) : GameState(gameContext)
    {
        public override void OnStart()
        {
            gameContext.gameGroup.SetActive(true);
            gameContext.cutSceneGroup.SetActive(false);
        }

        public override void OnTap() => gameContext.ChangeGameProgress(gameContext.addingValueByProgress.Evaluate(gameContext.gameProgress));

        public override void OnUpdate()
        {
            var c = gameContext;
            float v = c.gameProgress;
            if (v > 1f || BrivokUtils.IsApproximatelyEqual(v, 1f))
            {
                c.SwitchTo(new Win(c));
                return;
            }
            if (v < 0f || BrivokUtils.IsApproximatelyEqual(v, 0f))
            {
                c.SwitchTo(new Lose(c));
                return;
            }
            float frameTime = Time.UnscaledDeltaTime;
            c.gameProgress = Math.Clamp(v - c.spendingValueByProgress.Evaluate(v) * frameTime, 0f, 1f);
            c.MoveFigure(frameTime);
        }

        public override bool IsGameUIVisible() => true;
    }

    public sealed class Win(BlackholeUIController gameContext) : GameState(gameContext)
    {
        public override void OnStart() => gameContext.SwitchTo(new CloseGame(gameContext));
    }

    /// <summary>Closes first, so the hero dies in a running world with his health no longer frozen.</summary>
    public sealed class Lose(BlackholeUIController gameContext) : GameState(gameContext)
    {
        public override void OnStart()
        {
            gameContext.SwitchTo(new CloseGame(gameContext));
            gameContext.playerManager?.CallDie();
        }
    }

    /// <summary>Undoes what the start did and closes the screen.</summary>
    public sealed class CloseGame(BlackholeUIController gameContext) : GameState(gameContext)
    {
        public override void OnStart()
        {
            var c = gameContext;
            c.ReleaseRender();
            c.cameraManager?.ResetCameraToDefaultPosition();
            c.FreezeHp(false);
            if (c.timeScaleManager is not null) c.timeScaleManager.Resume(c);
            c.blackholeView?.Close();
            c.MusicOff();
        }
    }
}
