using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>
/// Runs an in-process window test in a child process of its own. Under a loaded virtual screen the window system
/// now and then fails to reach the display while it starts, and the first window of a process then crashes in
/// its GL set-up: in the test host that took every other test down with it. A child that crashes before its test
/// could report is run again; a test that fails in the child fails here, with the child's output.
/// </summary>
internal static class WindowChild
{
    private const string ChildVariable = "ULVAR_WINDOW_CHILD";
    private const string Option = "--window-test";
    private const int Tries = 5;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>True when the calling test ran in a child here and so is done; false in the child itself.</summary>
    public static bool RanElsewhere(Type testClass, [CallerMemberName] string method = "")
    {
        if (Environment.GetEnvironmentVariable(ChildVariable) == "1") return false;
        string name = $"{testClass.FullName}.{method}";
        string output = string.Empty;
        for (int attempt = 1; attempt <= Tries; attempt++)
        {
            var (code, text) = Start(name);
            output = text;
            if (code == 0) return true;
            // 1 is the test's own failure; anything else is the child dying before it could say.
            if (code == 1) Assert.Fail($"{name} failed in its window process:\n{Tail(text)}");
            Thread.Sleep(TimeSpan.FromSeconds(2 * attempt));
        }
        Assert.Fail($"{name}: the window process crashed {Tries} times; the last said:\n{Tail(output)}");
        return true;
    }

    /// <summary>The child's side: runs one test method and answers 0 when it passed, 1 when it failed.</summary>
    public static int RunHere(string name)
    {
        int dot = name.LastIndexOf('.');
        var type = typeof(WindowChild).Assembly.GetType(name[..dot], throwOnError: true)!;
        var method = type.GetMethod(name[(dot + 1)..], BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException($"no test method '{name}'", nameof(name));
        _ = new GraphicsLibrariesHeld();
        try
        {
            method.Invoke(Activator.CreateInstance(type), null);
            Console.WriteLine($"{name} passed");
            return 0;
        }
        catch (TargetInvocationException e)
        {
            Console.WriteLine($"{name} failed: {e.InnerException}");
            return 1;
        }
    }

    private static (int Code, string Output) Start(string name)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", typeof(WindowChild).Assembly.Location, Option, name }) psi.ArgumentList.Add(a);
        psi.Environment[ChildVariable] = "1";
        using var child = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(Limit))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            lock (output) return (-1, output.Append($"(killed after {Limit.TotalSeconds:0} s)").ToString());
        }
        child.WaitForExit();
        lock (output) return (child.ExitCode, output.ToString());
    }

    private static string Tail(string text) => text.Length <= 4000 ? text : "…" + text[^4000..];

    /// <summary>The test assembly's entry: the test host never calls it; a window child does.</summary>
    public static class Program
    {
        public static int Main(string[] args) => args.Length == 2 && args[0] == Option ? RunHere(args[1]) : 0;
    }
}
