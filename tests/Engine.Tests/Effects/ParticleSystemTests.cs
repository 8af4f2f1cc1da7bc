using System.Numerics;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Tests.Effects;

public class ParticleSystemTests
{
    private static EngineRuntime Runtime()
    {
        var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        RandomSource.Seed(1234);
        return rt;
    }

    /// <summary>A system that emits nothing by itself, with a point shape firing along +z at 5 m/s.</summary>
    private static ParticleSystem Quiet(string name = "ps", SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 0f;
        ps.Shape.ShapeType = ParticleShapeType.Point;
        ps.Main.StartSpeed = 5f;
        return ps;
    }

    private static Particle[] Live(ParticleSystem ps)
    {
        var buffer = new Particle[ps.ParticleCount];
        ps.GetParticles(buffer);
        return buffer;
    }

    [Fact]
    public void BurstLivesItsLifetimeOfScaledTime()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.StartLifetime = 2f;
        ps.Main.Duration = 1f;
        ps.Main.Loop = false;
        ps.Emission.SetBursts(new ParticleBurst(0f, 30));
        ps.Play();

        rt.StepSeconds(1.9f, 1f / 60f);
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        rt.StepSeconds(0.2f, 1f / 60f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void NothingAgesWhileTheTimeScaleIsZero()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.StartLifetime = 2f;
        ps.Emit(30);
        rt.StepSeconds(1f, 1f / 60f);
        var before = Live(ps);

        Time.TimeScale = 0f;
        rt.StepSeconds(5f, 1f / 60f);
        var after = Live(ps);
        Assert.Equal(30, after.Length);
        Assert.Equal(before.Select(p => p.RemainingLifetime), after.Select(p => p.RemainingLifetime));
        Assert.Equal(before.Select(p => p.Position), after.Select(p => p.Position));

        // A system on real time keeps going.
        ps.Main.UseUnscaledTime = true;
        rt.StepSeconds(1.1f, 1f / 60f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void SimulateWithRestartPlacesParticlesAsIfTheTimeHadPassed()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.StartLifetime = 3f;
        ps.Emission.SetBursts(new ParticleBurst(0f, 10));
        ps.Emit(4); // thrown away by the restart

        ps.Simulate(1f, withChildren: true, restart: true);
        var live = Live(ps);
        Assert.Equal(10, live.Length);
        Assert.All(live, p =>
        {
            Assert.Equal(5f, p.Position.Z, 3);
            Assert.Equal(1f, p.Age, 3);
        });
        Assert.Equal(1f, ps.Time, 3);
        Assert.True(ps.IsPaused);

        // Paused after simulating; Play carries on from there.
        rt.StepFrames(10, 1f / 60f);
        Assert.Equal(5f, Live(ps)[0].Position.Z, 3);
        ps.Play();
        rt.StepFrames(12, 1f / 60f);
        Assert.Equal(6f, Live(ps)[0].Position.Z, 2);
    }

    [Fact]
    public void SimulateWithoutRestartAddsToWhatIsThere()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.StartLifetime = 10f;
        ps.Emit(1);
        ps.Simulate(0.5f, restart: false);
        ps.Simulate(0.5f, restart: false);
        Assert.Equal(5f, Live(ps)[0].Position.Z, 3);
    }

    private sealed class EmitInUpdate : Behaviour
    {
        public ParticleSystem? System;
        public bool Armed;
        public EmitParams Params;

        protected internal override void Update()
        {
            if (!Armed) return;
            Armed = false;
            System!.Emit(Params, 1);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void AParticleAskingForMinimumFramesOutlivesLongFramesUntilItHasBeenDrawnThatOften(int minimum, int drawn)
    {
        using var rt = Runtime();
        var ps = Quiet();
        var emitter = new SceneObject("gun").AddComponent<EmitInUpdate>();
        emitter.System = ps;
        // Lives well under one long frame, flying 1 m in that time.
        emitter.Params = new EmitParams { StartLifetime = 0.1f, Velocity = new Vector3(0, 0, 10), MinimumFrames = minimum };
        rt.Step(0.06f);

        emitter.Armed = true;
        int frames = 0;
        for (int i = 0; i < 5; i++)
        {
            rt.Step(0.5f);
            if (ps.ParticleCount == 0) break;
            frames++;
            var p = Live(ps)[0];
            // Held at the end of its life: where its flight ends, not carried on by the rest of the frame.
            if (frames > 1) Assert.Equal(1f, p.Position.Z, 4);
        }
        Assert.Equal(drawn, frames);

        // Between frames, the frame it is first drawn after counts as its first.
        ps.Emit(emitter.Params, 1);
        frames = 0;
        for (int i = 0; i < 5 && ps.ParticleCount > 0; i++)
        {
            rt.Step(0.5f);
            if (ps.ParticleCount > 0) frames++;
        }
        Assert.Equal(minimum, frames);
    }

    [Fact]
    public void HeldParticlesSurviveBeingReadAndWrittenBack()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Emit(new EmitParams { StartLifetime = 0.01f, MinimumFrames = 2 }, 1);
        rt.Step(0.5f);
        // Out of lifetime but owed a frame.
        Assert.Equal(0f, Live(ps)[0].RemainingLifetime);
        ps.SetParticles(Live(ps));
        Assert.Equal(1, ps.ParticleCount);
        rt.Step(0.5f);
        Assert.Equal(1, ps.ParticleCount);
        rt.Step(0.5f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void AParticleEmittedInAFrameIsDrawnThatFrameUnagedThoughItLivesLessThanTheFrame()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.StartLifetime = 0.04f;
        var emitter = new SceneObject("gun").AddComponent<EmitInUpdate>();
        emitter.System = ps;
        rt.Step(0.06f);

        emitter.Armed = true;
        rt.Step(0.06f);
        var born = Live(ps);
        Assert.Single(born);
        Assert.Equal(0.04f, born[0].RemainingLifetime, 5);
        Assert.Equal(0f, born[0].Position.Z, 5);

        rt.Step(0.06f);
        Assert.Equal(0, ps.ParticleCount);

        // Emitted between frames, the next frame's time does pass for it.
        ps.Main.StartLifetime = 1f;
        ps.Emit(1);
        rt.Step(0.06f);
        Assert.Equal(0.94f, Live(ps)[0].RemainingLifetime, 4);
    }

    [Fact]
    public void RateOverTimeEmitsPerSecond()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Emission.RateOverTime = 20f;
        ps.Main.StartLifetime = 10f;
        ps.Play();
        rt.StepSeconds(1f, 1f / 60f);
        Assert.InRange(ps.ParticleCount, 19, 21);
    }

    [Fact]
    public void RateOverDistanceEmitsPerMetreMoved()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Emission.RateOverDistance = 2f;
        ps.Main.StartLifetime = 10f;
        ps.Play();
        rt.Step(1f / 60f);
        for (int i = 0; i < 10; i++)
        {
            ps.Transform.Position += new Vector3(0.5f, 0, 0);
            rt.Step(1f / 60f);
        }
        Assert.Equal(10, ps.ParticleCount);

        rt.StepFrames(10, 1f / 60f); // standing still
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void MaxParticlesCapsEveryWayOfEmitting()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.MaxParticles = 25;
        ps.Main.StartLifetime = 10f;
        ps.Emit(40);
        Assert.Equal(25, ps.ParticleCount);
        ps.Emission.SetBursts(new ParticleBurst(0f, 10));
        ps.Play();
        rt.StepFrames(3, 1f / 60f);
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void LoopingCyclesRepeatTheirBursts()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = 10f;
        ps.Emission.SetBursts(new ParticleBurst(0.5f, 3), new ParticleBurst(0f, 2) { Cycles = 2, RepeatInterval = 0.25f });
        ps.Play();
        rt.StepSeconds(0.6f, 1f / 60f);
        Assert.Equal(7, ps.ParticleCount);
        rt.StepSeconds(1f, 1f / 60f); // into the second cycle past 0.5
        Assert.Equal(14, ps.ParticleCount);
        Assert.InRange(ps.Time, 0.55f, 0.65f);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void NonLoopingStopsEmittingAtTheEndOfItsDuration()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.Duration = 0.5f;
        ps.Main.Loop = false;
        ps.Main.StartLifetime = 1f;
        ps.Emission.RateOverTime = 20f;
        ps.Play();
        rt.StepSeconds(0.6f, 1f / 60f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        int count = ps.ParticleCount;
        Assert.InRange(count, 9, 11);
        rt.StepSeconds(0.2f, 1f / 60f);
        Assert.True(ps.ParticleCount <= count);
        rt.StepSeconds(1f, 1f / 60f);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void LocalParticlesFollowTheObjectAndWorldParticlesStay()
    {
        using var rt = Runtime();
        var local = Quiet("local");
        var world = Quiet("world");
        world.Main.SimulationSpace = ParticleSimulationSpace.World;
        foreach (var ps in new[] { local, world })
        {
            ps.Main.StartSpeed = 0f;
            ps.Emit(1);
            ps.Transform.Position = new Vector3(10, 0, 0);
        }
        rt.Step(1f / 60f);
        Assert.Equal(Vector3.Zero, Live(local)[0].Position);
        Assert.Equal(Vector3.Zero, Live(world)[0].Position);
        // Same stored value, different meaning: the local one is drawn at the object.
        var worldEmitted = Quiet("world2");
        worldEmitted.Main.SimulationSpace = ParticleSimulationSpace.World;
        worldEmitted.Main.StartSpeed = 0f;
        worldEmitted.Transform.Position = new Vector3(3, 0, 0);
        worldEmitted.Emit(1);
        Assert.Equal(new Vector3(3, 0, 0), Live(worldEmitted)[0].Position);
    }

    [Fact]
    public void GravityForcesAndVelocityOverLifetimeMoveParticles()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.StartSpeed = 0f;
        ps.Main.StartLifetime = 10f;
        ps.Main.GravityModifier = 1f;
        ps.Emit(1);
        ps.Simulate(1f, restart: false);
        Assert.Equal(-9.81f, Live(ps)[0].Velocity.Y, 2);

        var field = new SceneObject("wind").AddComponent<ParticleForceField>();
        field.DirectionX = 2f;
        var pushed = Quiet("pushed");
        pushed.Main.StartSpeed = 0f;
        pushed.Main.StartLifetime = 10f;
        pushed.ExternalForces.Enabled = true;
        pushed.Emit(1);
        pushed.Simulate(1f, restart: false);
        Assert.Equal(2f, Live(pushed)[0].Velocity.X, 3);

        // Turned fields push along their own axes; fields outside the influence list do nothing.
        field.Transform.Rotation = Maths.Euler(0, 90, 0);
        var listed = Quiet("listed");
        listed.Main.StartSpeed = 0f;
        listed.Main.StartLifetime = 10f;
        listed.ExternalForces.Enabled = true;
        listed.ExternalForces.Influences.Add(new SceneObject("other").AddComponent<ParticleForceField>());
        listed.Emit(1);
        listed.Simulate(1f, restart: false);
        Assert.Equal(Vector3.Zero, Live(listed)[0].Velocity);

        var drifting = Quiet("drift");
        drifting.Main.StartSpeed = 1f;
        drifting.Main.StartLifetime = 10f;
        drifting.VelocityOverLifetime.Enabled = true;
        drifting.VelocityOverLifetime.Y = 3f;
        drifting.VelocityOverLifetime.SpeedModifier = 2f;
        drifting.Emit(1);
        drifting.Simulate(0.5f, restart: false);
        var p = Live(drifting)[0];
        Assert.Equal(1f, p.Position.Z, 3);
        Assert.Equal(3f, p.Position.Y, 3);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverLife()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.StartLifetime = 2f;
        ps.Main.StartSize = 2f;
        ps.Main.StartColor = new Color(1, 0.5f, 1, 1);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = new MinMaxCurve(3f, AnimationCurve.Linear(0, 0, 1, 1));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = Gradient.Between(new Color(1, 1, 1, 1), new Color(0, 1, 1, 0));
        ps.Emit(1);
        ps.Simulate(1f, restart: false);
        var p = Live(ps)[0];
        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(3f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
        Assert.Equal(0.5f, p.Color.G, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    [Fact]
    public void StartValuesBetweenTwoConstantsStayInRangeAndRepeatFromASeed()
    {
        float[] Draw()
        {
            using var rt = Runtime();
            var ps = Quiet();
            ps.Main.StartLifetime = new MinMaxCurve(1f, 3f);
            ps.Main.StartColor = new MinMaxGradient(new Color(1, 0, 0, 1), new Color(0, 0, 1, 1));
            ps.Emit(50);
            var live = Live(ps);
            Assert.All(live, p => Assert.InRange(p.StartLifetime, 1f, 3f));
            Assert.All(live, p => Assert.Equal(1f, p.StartColor.R + p.StartColor.B, 4));
            return live.Select(p => p.StartLifetime).ToArray();
        }
        var first = Draw();
        Assert.Equal(first, Draw());
        Assert.True(first.Max() - first.Min() > 1f);
    }

    [Theory]
    [InlineData(ParticleShapeType.Sphere)]
    [InlineData(ParticleShapeType.Box)]
    [InlineData(ParticleShapeType.Cone)]
    public void ShapesBirthParticlesInsideThemselves(ParticleShapeType type)
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Shape.ShapeType = type;
        ps.Shape.Radius = 2f;
        ps.Shape.Angle = 30f;
        ps.Shape.Scale = new Vector3(4, 1, 1);
        ps.Shape.Position = new Vector3(0, 10, 0);
        ps.Main.StartSpeed = 1f;
        ps.Main.MaxParticles = 200;
        ps.Emit(200);
        foreach (var p in Live(ps))
        {
            Vector3 local = p.Position - new Vector3(0, 10, 0);
            switch (type)
            {
                case ParticleShapeType.Sphere:
                    Assert.True((local / new Vector3(4, 1, 1)).Length() <= 2.0001f);
                    break;
                case ParticleShapeType.Box:
                    Assert.InRange(local.X, -2f, 2f);
                    Assert.InRange(local.Y, -0.5f, 0.5f);
                    Assert.Equal(Vector3.UnitZ, p.Velocity);
                    break;
                case ParticleShapeType.Cone:
                    Assert.Equal(0f, local.Z, 4);
                    Assert.True(p.Velocity.Z > 0f);
                    break;
            }
            Assert.Equal(1f, p.Velocity.Length(), 3);
        }
    }

    [Fact]
    public void ConeDirectionsStayWithinTheAngle()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Shape.ShapeType = ParticleShapeType.Cone;
        ps.Shape.Angle = 20f;
        ps.Main.StartSpeed = 1f;
        ps.Main.MaxParticles = 300;
        ps.Emit(300);
        float widest = Live(ps).Max(p => Maths.Angle(Vector3.UnitZ, p.Velocity));
        Assert.InRange(widest, 10f, 20.01f);
    }

    [Fact]
    public void EmitParamsOverrideTheSettings()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Shape.Position = new Vector3(0, 1, 0);
        var e = new EmitParams { Position = new Vector3(5, 0, 0), Velocity = new Vector3(0, 0, -2), StartLifetime = 0.25f, StartSize = 3f, StartColor = new Color(1, 0, 0, 1) };
        ps.Emit(e, 2);
        var p = Live(ps)[0];
        Assert.Equal(new Vector3(5, 0, 0), p.Position);
        Assert.Equal(new Vector3(0, 0, -2), p.Velocity);
        Assert.Equal(0.25f, p.StartLifetime);
        Assert.Equal(3f, p.Size);
        Assert.Equal(new Color(1, 0, 0, 1), p.Color);

        e.ApplyShapeToPosition = true;
        ps.Emit(e, 1);
        Assert.Equal(new Vector3(5, 1, 0), Live(ps)[2].Position);
        rt.StepSeconds(0.3f, 1f / 60f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void LiveParticlesCanBeReadAndWritten()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.StartLifetime = 5f;
        ps.Emit(3);
        var live = Live(ps);
        live[0].Position = new Vector3(1, 2, 3);
        live[1].RemainingLifetime = 0f; // dropped
        ps.SetParticles(live);
        var back = Live(ps);
        Assert.Equal(2, back.Length);
        Assert.Equal(new Vector3(1, 2, 3), back[0].Position);
    }

    [Fact]
    public void ControlCallsReachChildrenUnlessToldNotTo()
    {
        using var rt = Runtime();
        var parent = Quiet("parent");
        var child = Quiet("child", parent.SceneObject);
        child.Main.StartLifetime = 5f;
        child.Emission.RateOverTime = 10f;

        parent.Play();
        Assert.True(child.IsPlaying);
        rt.StepSeconds(0.5f, 1f / 60f);
        Assert.True(child.ParticleCount > 0);

        parent.Pause();
        Assert.True(child.IsPaused);
        int held = child.ParticleCount;
        rt.StepSeconds(0.5f, 1f / 60f);
        Assert.Equal(held, child.ParticleCount);

        parent.Play();
        parent.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
        Assert.False(parent.IsPlaying);

        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(parent.IsAlive());

        child.Emit(2);
        Assert.True(parent.IsAlive(withChildren: true));
        Assert.False(parent.IsAlive(withChildren: false));
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void StoppedSystemsLetLiveParticlesFinish()
    {
        using var rt = Runtime();
        var ps = Quiet();
        ps.Main.StartLifetime = 1f;
        ps.Emission.RateOverTime = 30f;
        ps.Play();
        rt.StepSeconds(0.5f, 1f / 60f);
        ps.Stop();
        int n = ps.ParticleCount;
        Assert.True(n > 10);
        rt.StepSeconds(0.2f, 1f / 60f);
        Assert.InRange(ps.ParticleCount, 1, n);
        rt.StepSeconds(1f, 1f / 60f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void CopiesOfATemplateHaveTheirOwnSettings()
    {
        using var rt = Runtime();
        var template = SceneObject.CreateTemplate("spark");
        var original = template.AddComponent<ParticleSystem>();
        original.Main.StartLifetime = 2f;
        original.Emission.SetBursts(new ParticleBurst(0f, 5));

        var copy = SceneObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        Assert.Equal(2f, copy.Main.StartLifetime.Constant);
        copy.Main.StartLifetime = 9f;
        copy.Emission.Bursts[0].Count = 1;
        Assert.Equal(2f, original.Main.StartLifetime.Constant);
        Assert.Equal(5, original.Emission.Bursts[0].Count);
    }

    [Theory]
    [InlineData(MinMaxCurveMode.Constant, 4f, 4f, 8f, 8f, 8f)]
    [InlineData(MinMaxCurveMode.TwoConstants, 2f, 4f, 8f, 4f, 8f)]
    public void MultipliersScaleTheirSetting(MinMaxCurveMode mode, float min, float max, float set, float expectMin, float expectMax)
    {
        var c = mode == MinMaxCurveMode.Constant ? new MinMaxCurve(max) : new MinMaxCurve(min, max);
        Assert.Equal(max, c.Multiplier);
        c.Multiplier = set;
        Assert.Equal(expectMin, c.Evaluate(0f, 0f));
        Assert.Equal(expectMax, c.Evaluate(0f, 1f));
    }
}
