/*
 * Drives the review flow from request to card against a headless host. Each test opens its own
 * host, starts an operation through ReviewManager, and steps frames where the answer needs time.
 * Launches are checked straight after the call, with no frame between, and the open card is read
 * from the engine's ReviewSystem.
 */
using Volnar.Platform.Review;

namespace Volnar.Platform.Tests.Review;

public class ReviewFlowTests
{
    /// <summary>
    /// With both obstacles present the network error is the one expected, because the store cannot
    /// refuse what never reached it.
    /// </summary>
    [Theory]
    [InlineData(true, false, ReviewErrorCode.NoError)]
    [InlineData(false, false, ReviewErrorCode.NetworkUnreachable)]
    [InlineData(true, true, ReviewErrorCode.StoreRefused)]
    [InlineData(false, true, ReviewErrorCode.NetworkUnreachable)]
    public void A_request_grants_a_ticket_only_when_online_and_the_store_agrees(bool online, bool refuse, ReviewErrorCode expected)
    {
        using var host = ReviewFixture.Open(online, refuse);
        var request = new ReviewManager(host.Engine).RequestReviewFlow();
        ReviewRequest? reported = null;
        // Managed thread ids are positive, so -1 makes the last assertion fail if the callback
        // never ran.
        int thread = Environment.CurrentManagedThreadId, reportedOn = -1;
        request.Completed += r => (reported, reportedOn) = (r, Environment.CurrentManagedThreadId);
        ReviewFixture.Until(host, request);

        Assert.True(request.IsDone);
        Assert.Equal(expected, request.Error);
        // The pattern is false for a null ticket too, so one comparison covers the granted and the
        // failed cases.
        Assert.Equal(expected == ReviewErrorCode.NoError, request.Ticket is { Used: false });
        Assert.Same(request, reported);
        Assert.Equal(thread, reportedOn);
    }

    [Fact]
    public void A_request_answers_no_sooner_than_the_store_latency()
    {
        using var host = ReviewFixture.Open(latency: 1f);
        var request = new ReviewManager(host.Engine).RequestReviewFlow();
        // 0.9 s lies under the 1 s latency and the next 0.15 s passes it, at 1.05 s; Until then
        // allows for a web answer that arrives in real time.
        host.Seconds(0.9);
        Assert.False(request.IsDone);
        host.Seconds(0.15);
        ReviewFixture.Until(host, request);
        Assert.NotNull(request.Ticket);
    }

    [Fact]
    public void A_launch_without_a_ticket_reports_an_invalid_ticket_and_opens_nothing()
    {
        using var host = ReviewFixture.Open();
        var launch = new ReviewManager(host.Engine).LaunchReviewFlow(null);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.InvalidTicket, launch.Error);
        Assert.Null(ReviewSystem.Of(host.Engine).Card);
    }

    [Fact]
    public void A_ticket_opens_the_card_once()
    {
        using var host = ReviewFixture.Open();
        var ticket = ReviewFixture.Ticket(host);
        var manager = new ReviewManager(host.Engine);
        var first = manager.LaunchReviewFlow(ticket);
        Assert.NotNull(ReviewSystem.Of(host.Engine).Card);
        ReviewSystem.Of(host.Engine).Card!.Cancel();
        // Read after the card was cancelled: closing it that way is not reported as an error.
        Assert.Equal(ReviewErrorCode.NoError, first.Error);

        var again = manager.LaunchReviewFlow(ticket);
        Assert.Equal(ReviewErrorCode.InvalidTicket, again.Error);
        Assert.Null(ReviewSystem.Of(host.Engine).Card);
    }

    [Fact]
    public void A_second_launch_while_the_card_is_open_is_busy_and_keeps_its_ticket()
    {
        using var host = ReviewFixture.Open();
        var manager = new ReviewManager(host.Engine);
        // Both tickets must be in hand before the first launch, and they come from other managers
        // than the one that launches them.
        var (a, b) = (ReviewFixture.Ticket(host), ReviewFixture.Ticket(host));
        manager.LaunchReviewFlow(a);
        var busy = manager.LaunchReviewFlow(b);
        Assert.Equal(ReviewErrorCode.CardBusy, busy.Error);
        Assert.False(b.Used);
    }
}
