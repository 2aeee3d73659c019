using Volnar.Platform.Core;

namespace Volnar.Platform.Review;

/// <summary>
/// The store's review flow as the game uses it: request a ticket, then launch the card with it. Any number
/// of managers may exist; they share the engine's <see cref="ReviewSystem"/>. Main thread only.
/// </summary>
public sealed class ReviewManager(Engine engine)
{
    /// <summary>Asks the store for a review ticket: fails when the network is unreachable or the store refuses.</summary>
    public ReviewRequest RequestReviewFlow() => ReviewSystem.Of(engine).Request();

    /// <summary>Shows the review card over the paused game; finishes when the player submits or cancels.</summary>
    public ReviewLaunch LaunchReviewFlow(ReviewTicket? ticket) => ReviewSystem.Of(engine).Launch(ticket);
}
