namespace Volnar.Platform.Review;

/// <summary>How a review-flow request or launch ended.</summary>
public enum ReviewErrorCode
{
    /// <summary>It worked (a launch also ends so when the player closes the card without a review).</summary>
    NoError = 0,
    /// <summary>The connectivity probe failed: the store cannot be reached.</summary>
    NetworkUnreachable = 1,
    /// <summary>The store refused to start a review (setting "review.refuse").</summary>
    StoreRefused = 2,
    /// <summary>The launch had no ticket, or one already used.</summary>
    InvalidTicket = 3,
    /// <summary>A review card is already open.</summary>
    CardBusy = 4,
    /// <summary>The scene ended while the card was open.</summary>
    Interrupted = 5,
}
