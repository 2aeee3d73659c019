using System.Diagnostics;
using System.Text;
using Volnar.Platform.Core;

namespace Volnar.Platform.Web;

/// <summary>
/// The game's web access: GET requests answered on the main thread, and opening links in the desktop's
/// browser. Time limit ("web.timeoutSeconds", default 30, from the request's start to the last byte of its
/// reply) and reply size limit ("web.maxReplyBytes", default 1 MB) are settings; a request past either counts
/// as unreachable. Redirects are followed, at most <see cref="MaxRedirects"/> of them, and only to http and
/// https addresses; any other ends the request as unreachable. A reply's text leaves out a byte-order mark
/// (which also names its encoding).
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>More redirects than this in one request count as unreachable.</summary>
    public const int MaxRedirects = 10;

    static readonly Encoding[] MarkedEncodings = [Encoding.UTF8, Encoding.Unicode, Encoding.BigEndianUnicode];

    readonly Engine _engine;
    readonly HttpClient _http;
    readonly CancellationTokenSource _shutdown = new();
    readonly int _maxReplyBytes;
    readonly ILinkOpener _links;
    readonly object _gate = new();
    int _onTheirWay;

    /// <summary>How long a request may take in all before it counts as unreachable ("web.timeoutSeconds").</summary>
    public TimeSpan TimeLimit { get; }

    public WebClient(Engine engine, HttpMessageHandler? handler = null, ILinkOpener? links = null)
    {
        _engine = engine;
        _links = links ?? new SystemLinkOpener(engine.Log);
        _maxReplyBytes = Math.Max(1024, engine.Settings.GetInt("web.maxReplyBytes", 1 << 20));
        TimeLimit = TimeSpan.FromSeconds(Math.Clamp(engine.Settings.GetFloat("web.timeoutSeconds", 30f), 0.1f, 600f));
        // Redirects are followed here, where their addresses are checked.
        _http = handler is null
            ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
            : new HttpClient(handler, disposeHandler: false);
        // The request's own time limit covers the body too; the client's would stop at the headers.
        _http.Timeout = Timeout.InfiniteTimeSpan;
        _http.DefaultRequestHeaders.UserAgent.ParseAdd("VolnarSimulator/1.0");
    }

    /// <summary>
    /// Setting that lets the game go online at all (default on): off, no request leaves the machine and each
    /// ends at once as unreachable, so the game plays as it does offline. Read at every request.
    /// </summary>
    public const string OnlineSetting = "web.online";

    /// <summary>True while the player lets the game ask the web (<see cref="OnlineSetting"/>).</summary>
    public bool Online => _engine.Settings.GetBool(OnlineSetting, true);

    /// <summary>Starts a GET of <paramref name="url"/>; wait for it in a routine with <c>yield return</c>.</summary>
    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        if (!Online)
        {
            request.Fail("online features are turned off in the settings");
            return request;
        }
        if (!IsWebAddress(url, out var uri))
        {
            request.Fail($"'{url}' is not an http or https address");
            return request;
        }
        lock (_gate) _onTheirWay++;
        _ = Send(uri, request);
        return request;
    }

    /// <summary>
    /// Waits on the calling thread until the answer of every request sent is queued for the main thread (it
    /// completes there at the start of the next frame), or until <paramref name="limit"/> has passed. False
    /// when a request is still on its way. The headless host calls it between frames.
    /// </summary>
    public bool WaitForReplies(TimeSpan limit)
    {
        long end = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
            while (_onTheirWay > 0)
            {
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end);
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
        return true;
    }

    static bool IsWebAddress(string url, out Uri uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri!) && IsWebAddress(uri);

    static bool IsWebAddress(Uri uri) => uri.IsAbsoluteUri && uri.Scheme is "http" or "https" && uri.Host.Length > 0;

    async Task Send(Uri uri, WebRequest request)
    {
        int code = 0;
        string? text = null, error = null;
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
            limit.CancelAfter(TimeLimit);
            try
            {
                using var reply = await Follow(uri, limit.Token).ConfigureAwait(false);
                code = (int)reply.StatusCode;
                text = await ReadLimited(reply, limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (!_shutdown.IsCancellationRequested)
            {
                error = "the time limit ran out";
            }
            // Whatever the handler or the reply throws, the request ends: a routine waits on it.
            catch (Exception e)
            {
                error = e.Message;
            }
            if (_shutdown.IsCancellationRequested) return;
            _engine.Post(() =>
            {
                if (error is null) request.Complete(code, text!);
                else request.Fail(error);
            });
        }
        finally
        {
            lock (_gate)
            {
                _onTheirWay--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Sends the GET, and again to each redirect's address; gives the first reply that is not a redirect.</summary>
    async Task<HttpResponseMessage> Follow(Uri uri, CancellationToken token)
    {
        for (int redirects = 0; ; redirects++)
        {
            using var msg = new HttpRequestMessage(HttpMethod.Get, uri);
            msg.Headers.TransferEncodingChunked = false;
            var reply = await _http.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            // A redirect that names no address is a reply like any other.
            if (!IsRedirect(reply) || !reply.Headers.NonValidated.TryGetValues("Location", out var values)) return reply;
            using (reply)
            {
                var location = values.ToString();
                if (redirects == MaxRedirects) throw new HttpRequestException($"more than {MaxRedirects} redirects");
                if (!Uri.TryCreate(uri, location, out var next) || !IsWebAddress(next))
                    throw new HttpRequestException($"redirected to '{location}', which is not an http or https address");
                uri = next;
            }
        }
    }

    static bool IsRedirect(HttpResponseMessage reply) => reply.StatusCode is
        System.Net.HttpStatusCode.MovedPermanently or System.Net.HttpStatusCode.Found or System.Net.HttpStatusCode.SeeOther
        or System.Net.HttpStatusCode.TemporaryRedirect or System.Net.HttpStatusCode.PermanentRedirect;

    async Task<string> ReadLimited(HttpResponseMessage reply, CancellationToken token)
    {
        if (reply.Content.Headers.ContentLength > _maxReplyBytes) throw new InvalidDataException("the reply is too large");
        await using var stream = await reply.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > _maxReplyBytes) throw new InvalidDataException("the reply is too large");
            buffer.Write(chunk, 0, n);
        }
        var charset = reply.Content.Headers.ContentType?.CharSet;
        Encoding enc = Encoding.UTF8;
        try { if (!string.IsNullOrEmpty(charset)) enc = Encoding.GetEncoding(charset.Trim('"')); }
        catch (ArgumentException) { }
        return Decode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), enc);
    }

    /// <summary>The body as text in <paramref name="declared"/>, unless a byte-order mark names another; the mark is no part of the text.</summary>
    static string Decode(ReadOnlySpan<byte> body, Encoding declared)
    {
        foreach (var marked in MarkedEncodings)
        {
            var mark = marked.Preamble;
            if (body.StartsWith(mark)) return marked.GetString(body[mark.Length..]);
        }
        return declared.GetString(body);
    }

    /// <summary>Setting that names the connectivity probe's page.</summary>
    public const string ProbeSetting = "web.connectivityProbe";
    public const string DefaultProbe = "https://example.com/";

    /// <summary>
    /// The connectivity probe: a GET of a well-known public page (the setting "web.connectivityProbe"). Online
    /// when it ends with a reply (<see cref="WebResult.Success"/>), offline otherwise.
    /// </summary>
    public WebRequest Probe() => Get(_engine.Settings.GetString(ProbeSetting, DefaultProbe));

    /// <summary>Opens an http or https address in the desktop's browser; anything else is refused with a log line.</summary>
    public bool OpenLink(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            _engine.Log.Warn($"refused to open '{url}': only http and https links are opened");
            return false;
        }
        return _links.Open(uri);
    }

    public void Dispose()
    {
        _shutdown.Cancel();
        _http.Dispose();
        _shutdown.Dispose();
    }
}

/// <summary>Opens a checked web address outside the game.</summary>
public interface ILinkOpener
{
    bool Open(Uri uri);
}

/// <summary>The desktop's opener (xdg-open, open, or the Windows shell) with the address as its one argument.</summary>
public sealed class SystemLinkOpener(Log log) : ILinkOpener
{
    public bool Open(Uri uri)
    {
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(uri.AbsoluteUri);
            }
            using var p = Process.Start(psi);
            log.Info($"opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warn($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}

/// <summary>Remembers the links instead of opening them (headless runs and tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(Uri uri)
    {
        Opened.Add(uri.AbsoluteUri);
        return true;
    }
}
