using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

using static Ulvar.ScriptedCity;

namespace Ulvar;

/// <summary>
/// What the unattended rows share: a second after the hero stands in the city the row is placed once on the street
/// ahead, then left to settle before it reports; every line it logs starts with the row's message.
/// </summary>
public abstract class ScriptedRow(string message, int settleFrames) : Behaviour
{
    private const string Location = "MainLocation";

    public bool Done { get; private set; }

    private int waited;
    private int settled;

    protected abstract bool Placed { get; }

    protected override void Update()
    {
        if (Done) return;
        if (Placed)
        {
            if (++settled >= settleFrames) Report();
            return;
        }
        if (!HeroInCity(out var context, out var camera, out var hero)) return;
        if (++waited < 60) return;
        Begin(context, camera, hero);
    }

    protected abstract void Begin(SceneContext context, ICameraManager camera, Transform hero);

    protected abstract void Report();

    /// <summary>The nearest straight street ahead along the camera's look; without one the run ends, saying so.</summary>
    protected bool StreetAhead(ICameraManager camera, Transform hero, float minLength, out Vector3 street, out Vector3 forward)
    {
        var look = Flat(camera.GetGameCameraForward());
        if (FindStreet(Location, hero.Position, look, minLength, 3f, out street, out forward)) return true;
        Finish("no straight street near the hero");
        return false;
    }

    protected void Finish(string text)
    {
        EngineLog.Info($"{message}: {text}");
        Done = true;
    }
}
