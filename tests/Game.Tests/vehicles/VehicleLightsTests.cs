/*
 * Steps the vehicle's turn signals, beacon and back light flares by hand in fixed frames of 0.02
 * s, so that their timing can be checked without a running game. The turn signal tests go through
 * Run, which updates one signal frame by frame and reports after each whether its part is shown.
 * The beacon and flare tests build their scene objects themselves, step once, and compare the
 * result with values worked out from the phase or the curve.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class VehicleLightsTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    private static TurnSignal Signal() => new() { Root = new SceneObject("Turn Signal") };

    /// <summary>
    /// Rounds to whole frames, because a float quotient can fall just short: 0.38 / 0.02 has to
    /// give 19 steps, not 18. The callback gets 1 for a shown part and 0 for a hidden one, after
    /// the update.
    /// </summary>
    private static void Run(TurnSignal signal, float seconds, Action<float>? each = null)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            signal.Update(Frame);
            each?.Invoke(signal.Root!.ActiveSelf ? 1f : 0f);
        }
    }

    [Fact]
    public void ASignalStartedUntilStoppedBlinksFiveSecondsPastTheStopThenGoesDark()
    {
        var signal = Signal();
        signal.ResetLights();
        // A duration of -1 means blinking until told to stop.
        signal.StartTurnBlink(-1f);
        Run(signal, 0.38f);
        Assert.False(signal.Root!.ActiveSelf);
        Run(signal, 0.06f);
        Assert.True(signal.Root.ActiveSelf, "the first toggle shows the part");

        // The part has just been seen lit, so last starts at 1 and no toggle is counted that did
        // not happen. It is carried over into the run after the stop for the same reason.
        int toggles = 0;
        float last = 1f;
        Run(signal, 20f, lit => { if (lit != last) toggles++; last = lit; });
        // With the first toggle between 0.38 and 0.44 s, 20 s hold about 20 / 0.44 = 45 to 20 /
        // 0.4 = 50 toggles.
        Assert.InRange(toggles, 45, 50);

        signal.StopTurnBlink();
        toggles = 0;
        Run(signal, 4.9f, lit => { if (lit != last) toggles++; last = lit; });
        Assert.True(toggles > 8, "a stopped signal keeps blinking");
        // Brings the time since the stop to 5.1 s, just past the five seconds of blinking on.
        Run(signal, 0.2f);
        Assert.False(signal.turnBlinkStarted);
        Assert.False(signal.Root.ActiveSelf);
        Run(signal, 2f);
        Assert.False(signal.Root.ActiveSelf);
    }

    [Fact]
    public void ATimedSignalGoesDarkOnItsOwn()
    {
        var signal = Signal();
        signal.StartTurnBlink(4f);
        Run(signal, 3.9f);
        Assert.True(signal.turnBlinkStarted);
        // At 4.1 s the signal is already off, so a timed one gets no five seconds on top.
        Run(signal, 0.2f);
        Assert.False(signal.turnBlinkStarted);
        Assert.False(signal.Root!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.1f, false)]
    public void ABeaconLampShowsItsHaloInTheSecondHalfOfItsCycleFromItsFirstStep(float baseDelay, bool halo)
    {
        var beaconObject = new SceneObject("Beacon");
        var lampObject = new SceneObject("Lamp");
        var renderer = lampObject.AddComponent<MeshRenderer>();
        var haloObject = new SceneObject("Halo");
        var rotor = new SceneObject("Rotor");
        var beacon = beaconObject.AddComponent<BeaconLights>();
        beacon.beaconColors = Gradient.Between(Color.Red, Color.Blue);
        beacon.renderers.Add(new BeaconLights.BeaconRenderer { baseDelay = baseDelay, renderer = renderer, haloContainer = haloObject });
        beacon.rotors.Add(new BeaconLights.RotationGear { baseDelay = 0.25f, rotationBone = rotor.Transform });
        beacon.ResetToDefault();
        beacon.ProcessFixedUpdate(Frame);

        // The expected phase puts half a cycle in a second, so one 0.02 s step adds 0.01: 0.6
        // becomes 0.61, past the half, and the halo shows; 0.1 becomes 0.11 and it stays hidden.
        // The rotor's 0.25 becomes 0.26 of a turn, 93.6 degrees.
        float phase = baseDelay + 0.5f * Frame;
        Assert.Equal(halo, haloObject.ActiveSelf);
        var colour = renderer.PropertyBlock!.GetColor(BeaconLights.ColorProperty);
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, phase).B, colour.B, 3);
        Assert.Equal(360f * (0.25f + 0.5f * Frame), Maths.Wrap360(rotor.Transform.EulerAngles.Y), 1);

        // Two seconds make one full cycle at the default frequency.
        for (int i = 0; i < 100; i++) beacon.ProcessFixedUpdate(Frame);
        // LocalTime is back at the same phase after a full cycle, so it wraps and does not keep
        // growing.
        Assert.Equal(phase, beacon.renderers[0].LocalTime, 3);
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 2f)]
    [InlineData(10f, 0f, 0f, 0f)]
    public void AFlareNarrowsAsItIsSeenFromTheSide(float x, float y, float z, float expectedWidth)
    {
        var root = new SceneObject("Old Back Lights");
        var flare = new SceneObject("Flare");
        flare.Transform.SetParent(root.Transform, false);
        // The curve rises from -1 at 0 to 2 at 90 and crosses 0 at 30. The row on the Z axis gets
        // the full 2, and the row on the X axis gets a width of 0, not a negative scale.
        var part = new BackLightPart { Root = root, angleMultiply = AnimationCurve.Linear(0f, -1f, 90f, 2f) };
        // The part is given only its root, so the flare has to be a child of it before this call.
        part.Init();
        part.UpdateLights(new Vector3(x, y, z));
        Assert.Equal(expectedWidth, flare.Transform.LocalScale.X, 3);
        Assert.Equal(1f, flare.Transform.LocalScale.Y);
    }
}
