using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Volnar.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for web-facing tests: each path answers with a status and body, or
/// never answers, or drops the connection halfway through the reply, or redirects, or trickles its body. Requests are counted per path.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    public delegate Task Responder(HttpListenerContext context);

    readonly HttpListener _listener = new();
    readonly Dictionary<string, Responder> _routes = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _hits = new(StringComparer.Ordinal);
    readonly CancellationTokenSource _stop = new();

    public string BaseUrl { get; }

    public LocalWebServer()
    {
        int port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _ = Serve();
    }

    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Answers GET <paramref name="path"/> with <paramref name="status"/> and <paramref name="body"/>, after <paramref name="delayMs"/> milliseconds.</summary>
    public string Reply(string path, int status, string body, int delayMs = 0) => Route(path, async ctx =>
    {
        if (delayMs > 0) await Task.Delay(delayMs, _stop.Token);
        var bytes = Encoding.UTF8.GetBytes(body);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        ctx.Response.ContentLength64 = bytes.Length;
        await ctx.Response.OutputStream.WriteAsync(bytes);
        ctx.Response.Close();
    });

    /// <summary>Announces <paramref name="body"/> in full, sends its first half, then resets the connection.</summary>
    public string CutOff(string path, string body) => Route(path, async ctx =>
    {
        await SendHalf(ctx, body);
        ctx.Response.Abort();
    });

    /// <summary>Announces <paramref name="body"/> in full, sends its first half, then goes quiet with the connection open.</summary>
    public string Stall(string path, string body) => Route(path, async ctx =>
    {
        await SendHalf(ctx, body);
        await Quiet();
    });

    /// <summary>Answers GET <paramref name="path"/> with a 302 to <paramref name="location"/>, whatever it says.</summary>
    public string Redirect(string path, string location) => Route(path, ctx =>
    {
        ctx.Response.StatusCode = 302;
        ctx.Response.Headers["Location"] = location;
        ctx.Response.Close();
        return Task.CompletedTask;
    });

    /// <summary>Sends the headers of <paramref name="body"/> at once, then its bytes one a second.</summary>
    public string Trickle(string path, string body) => Route(path, async ctx =>
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentLength64 = bytes.Length;
        for (int i = 0; i < bytes.Length && !_stop.IsCancellationRequested; i++)
        {
            await ctx.Response.OutputStream.WriteAsync(bytes.AsMemory(i, 1));
            await ctx.Response.OutputStream.FlushAsync();
            await Task.Delay(1000, _stop.Token);
        }
        ctx.Response.Close();
    });

    /// <summary>Accepts requests on <paramref name="path"/> and never answers them.</summary>
    public string Hang(string path) => Route(path, _ => Quiet());

    static async Task SendHalf(HttpListenerContext ctx, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentLength64 = bytes.Length;
        await ctx.Response.OutputStream.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
        await ctx.Response.OutputStream.FlushAsync();
    }

    // Until the server stops.
    async Task Quiet()
    {
        try { await Task.Delay(Timeout.Infinite, _stop.Token); } catch (OperationCanceledException) { }
    }

    public string Route(string path, Responder responder)
    {
        lock (_routes) _routes[path] = responder;
        return BaseUrl + path;
    }

    /// <summary>An address on this machine where nothing listens: requests to it fail to connect.</summary>
    public static string Unreachable(string path = "/") => $"http://127.0.0.1:{FreePort()}{path}";

    public int Hits(string path)
    {
        lock (_hits) return _hits.GetValueOrDefault(path);
    }

    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            var path = ctx.Request.Url!.AbsolutePath;
            lock (_hits) _hits[path] = _hits.GetValueOrDefault(path) + 1;
            Responder? r;
            lock (_routes) _routes.TryGetValue(path, out r);
            _ = Task.Run(async () =>
            {
                try
                {
                    if (r is null) { ctx.Response.StatusCode = 404; ctx.Response.Close(); }
                    else await r(ctx);
                }
                catch (Exception) { /* the client went away */ }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
