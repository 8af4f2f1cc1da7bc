using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shell.VFX;

/// <summary>
/// One effect of each kind, played through the effects service and photographed in a child process (so a window, or a
/// crash, cannot take the test host down): the picture must show each effect's own colour where it was played.
/// </summary>
public class EffectsWindowTests
{
    private readonly ITestOutputHelper output;

    public EffectsWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void One_effect_of_each_kind_shows_in_its_own_colour_where_it_was_played()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var folder = new TempFolder("vfx-shot");
        string path = folder.PathOf("effects.png");
        var (code, stdout, stderr) = UlvarProcess.UntilTheDisplayAnswers(() => RunShot(path),
            r => r.Code is 2 or 3 || UlvarProcess.SaysTheDisplayRefused(r.Output + r.Errors));
        output.WriteLine(stdout + stderr);
        Assert.True(code == 0, $"exit code {code}\n{stderr}");

        var effects = stdout.Split('\n').Select(l => l.Trim().Split('\t')).Where(f => f.Length == 8 && f[0] == "effect").ToList();
        Assert.Equal(10, effects.Count);
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, "the screenshot could not be read");
            var missing = new List<string>();
            foreach (var f in effects)
            {
                int x = Int(f[3]), y = Int(f[4]);
                float r = Float(f[5]), g = Float(f[6]), b = Float(f[7]);
                int found = CountNear(image, x, y, r, g, b);
                if (found < 20) missing.Add($"{f[1]} ({f[2]}): {found} pixels of its colour");
            }
            Assert.True(missing.Count == 0, "not shown: " + string.Join("; ", missing));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>Pixels within 40 px of the point (y down) that are close to the colour.</summary>
    private static int CountNear(Raylib_cs.Image image, int cx, int cy, float r, float g, float b)
    {
        int n = 0;
        for (int y = Math.Max(0, cy - 40); y < Math.Min(image.Height, cy + 40); y++)
        for (int x = Math.Max(0, cx - 40); x < Math.Min(image.Width, cx + 40); x++)
        {
            var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
            float dr = c.R / 255f - r, dg = c.G / 255f - g, db = c.B / 255f - b;
            if (dr * dr + dg * dg + db * db < 0.04f) n++;
        }
        return n;
    }

    private static (int Code, string Output, string Errors) RunShot(string path)
    {
        var dll = typeof(EffectsWindowTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "EffectsShot").Value!;
        Assert.True(File.Exists(dll), $"the effects shot is not built at '{dll}'");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(path);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // As long as the game's runs: on a loaded machine a window takes many times its time alone.
        if (!process.WaitForExit(UlvarProcess.LeastTimeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The effects shot did not finish within {UlvarProcess.LeastTimeoutSeconds} s.");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
