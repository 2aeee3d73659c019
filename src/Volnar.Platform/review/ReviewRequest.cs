using Volnar.Platform.Core;

namespace Volnar.Platform.Review;

/// <summary>
/// A request for the review flow, waited for in a routine (<c>yield return request</c>). It finishes on the
/// main thread with a <see cref="Ticket"/>, or with an <see cref="Error"/> and no ticket.
/// </summary>
public sealed class ReviewRequest : IAsyncOperation
{
    public bool IsDone { get; private set; }

    /// <summary><see cref="ReviewErrorCode.NoError"/> until it is done, and then when a ticket came.</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>The ticket for <see cref="ReviewManager.LaunchReviewFlow"/>; null until done and after an error.</summary>
    public ReviewTicket? Ticket { get; private set; }

    /// <summary>Called once, on the main thread, when the request finishes.</summary>
    public event Action<ReviewRequest>? Completed;

    internal void Finish(ReviewTicket? ticket, ReviewErrorCode error)
    {
        if (IsDone) return;
        (Ticket, Error, IsDone) = (ticket, error, true);
        Completed?.Invoke(this);
    }
}
