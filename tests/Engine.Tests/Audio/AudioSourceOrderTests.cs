using Ulvar.Engine.Audio;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Audio;

public class AudioSourceOrderTests
{
    // Pooled sources are switched off and on many times a frame; the system's list must keep the order a plain list
    // would, and every enabled source must still be stepped (its finished sound reported).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void SourcesSwitchedOffAndOnKeepThePlainListOrderAndAreStepped(int seed)
    {
        using var rt = AudioTestKit.Runtime();
        var rng = new Random(seed);
        var all = new List<AudioSource>();
        var model = new List<AudioSource>();
        var finished = new HashSet<AudioSource>();
        for (int i = 0; i < 120; i++)
        {
            var source = new SceneObject($"src{i}").AddComponent<AudioSource>();
            source.Clip = AudioTestKit.Tone(0.05f);
            source.Finished += s => finished.Add(s);
            all.Add(source);
            model.Add(source);
        }
        for (int round = 0; round < 200; round++)
        {
            for (int k = 0; k < 40; k++)
            {
                var source = all[rng.Next(all.Count)];
                source.Enabled = !source.Enabled;
                if (source.Enabled) model.Add(source);
                else model.Remove(source);
            }
            if (round % 10 == 0)
            {
                finished.Clear();
                foreach (var s in model) s.Play();
                rt.StepSeconds(0.2f, 1f / 60f);
                Assert.Equal(model.Count, finished.Count);
            }
            Assert.Equal(model, AudioSystem.Current.Sources);
        }
    }
}
