namespace Volnar.Platform.Review;

/// <summary>The store's permission to show the review card once; a successful request hands one out.</summary>
public sealed class ReviewTicket
{
    internal ReviewTicket(int serial) => Serial = serial;

    /// <summary>Counts the tickets of this run from 1, for the log.</summary>
    public int Serial { get; }

    /// <summary>Set when a launch has taken it; a ticket opens the card only once.</summary>
    public bool Used { get; internal set; }
}
