/*
 * Starts a headless game with an empty scene for the review tests and stands in for the web with a
 * message handler held in memory. Open puts that handler, the language and the two store settings
 * into the host options before the game runs. Ticket then starts a request on the host's engine
 * and hands it to Until, which steps frames until the request is done.
 */
using System.Net;
using Volnar.Platform.Core;
using Volnar.Platform.Review;

namespace Volnar.Platform.Tests.Review;

/// <summary>An empty scene whose web answers the probe, or fails as when offline; a manager to use it.</summary>
internal static class ReviewFixture
{
    public sealed class Network(bool online) : HttpMessageHandler
    {
        public bool Online = online;

        /// <summary>
        /// Online is read at each request, so a change to the field affects the requests that
        /// follow.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) =>
            Online ? Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("ok") })
                   : throw new HttpRequestException("network is unreachable");
    }

    public static HeadlessHost Open(bool online = true, bool refuse = false, float latency = 0.5f, string language = "en") =>
        TestGame.Run(_ => { }, o =>
        {
            o.WebHandler = new Network(online);
            o.Language = language;
            o.LogToFile = false;
            o.SettingOverrides.Add(new(ReviewSystem.RefuseSetting, refuse ? "true" : "false"));
            // The invariant culture writes 0.5 as "0.5" even on a machine whose language uses a
            // decimal comma.
            o.SettingOverrides.Add(new(ReviewSystem.LatencySetting, latency.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        });

    /// <summary>Steps frames until <paramref name="operation"/> is done, for at most <paramref name="seconds"/> of real time.</summary>
    public static void Until(HeadlessHost host, IAsyncOperation operation, double seconds = 10)
    {
        // Running out of time ends the loop without an exception, so callers must check the
        // operation themselves.
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!operation.IsDone && DateTime.UtcNow < end)
        {
            host.Frames(1);
            if (!operation.IsDone) Thread.Sleep(1);
        }
    }

    public static ReviewTicket Ticket(HeadlessHost host)
    {
        var request = new ReviewManager(host.Engine).RequestReviewFlow();
        Until(host, request);
        return request.Ticket ?? throw new InvalidOperationException($"no ticket: {request.Error}");
    }
}
