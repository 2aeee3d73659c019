using Volnar.Platform.Core;

namespace Volnar.Platform.Web;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    /// <summary>Still running.</summary>
    InProgress,
    /// <summary>A reply arrived (any HTTP status, 4xx and 5xx included: the body is there to read).</summary>
    Success,
    /// <summary>No reply: no connection, the host cannot be resolved or reached, the time limit ran out, the reply was too large or cut off.</summary>
    ConnectionError,
}

/// <summary>
/// A GET request a timed routine waits for (<c>yield return request</c>). It completes on the main thread
/// between frames; until then <see cref="IsDone"/> is false.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    public string Url { get; }
    public bool IsDone => Result != WebResult.InProgress;
    public WebResult Result { get; private set; } = WebResult.InProgress;
    /// <summary>The HTTP status code; 0 without a reply.</summary>
    public int ResponseCode { get; private set; }
    /// <summary>The reply body as text; "" without a reply.</summary>
    public string Text { get; private set; } = "";
    /// <summary>What went wrong, for the log; "" on success.</summary>
    public string Error { get; private set; } = "";

    internal WebRequest(string url) => Url = url;

    internal void Complete(int code, string text)
    {
        ResponseCode = code;
        Text = text;
        Result = WebResult.Success;
    }

    internal void Fail(string error)
    {
        Error = error;
        Result = WebResult.ConnectionError;
    }
}
