using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Brivok.Ulvar.Global.NetworkResources.Tests;

/// <summary>A tiny HTTP server on 127.0.0.1 serving files from memory; unknown paths answer 404.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly Task loop;

    public LoopbackServer()
    {
        // A free port is found by asking for one and letting it go; another process on the machine can take it in
        // between, so a port found taken is given up for the next free one.
        for (int attempt = 1; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var candidate = new HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                candidate.Start();
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                // On Linux, closing a listener whose port was taken asks for that port again and throws the same.
                try { candidate.Close(); }
                catch (HttpListenerException) { }
                continue;
            }
            listener = candidate;
            BaseUrl = $"http://127.0.0.1:{port}/";
            break;
        }
        loop = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public ConcurrentDictionary<string, byte[]> Files { get; } = new();

    public ConcurrentDictionary<string, int> Hits { get; } = new();

    public string Url(string name) => BaseUrl + name;

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var name = context.Request.Url!.AbsolutePath.TrimStart('/');
            Hits.AddOrUpdate(name, 1, (_, n) => n + 1);
            if (Files.TryGetValue(name, out var body))
            {
                context.Response.StatusCode = 200;
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
            }
            else
            {
                context.Response.StatusCode = 404;
            }
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        // As at the start: on Linux letting the listener go can ask for its port again and throw when another
        // process has just taken it. The server's work is done by then, so that is no failure of the test.
        try
        {
            listener.Stop();
            listener.Close();
        }
        catch (HttpListenerException) { }
        try { loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
    }
}
