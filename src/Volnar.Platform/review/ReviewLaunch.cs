using Volnar.Platform.Core;

namespace Volnar.Platform.Review;

/// <summary>What the player did with the review card.</summary>
public enum ReviewOutcome
{
    /// <summary>The card is still open, or never opened (see <see cref="ReviewLaunch.Error"/>).</summary>
    None,
    Submitted,
    Cancelled,
}

/// <summary>
/// The review card on screen, waited for in a routine (<c>yield return launch</c>). It finishes on the main
/// thread when the player submits or cancels, or at once with an <see cref="Error"/>. As with a real store,
/// the game is not meant to act on what was chosen; the outcome is there for the log and the tests.
/// </summary>
public sealed class ReviewLaunch : IAsyncOperation
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    public ReviewOutcome Outcome { get; private set; }

    /// <summary>Stars given, 1 to 5; 0 unless submitted.</summary>
    public int Stars { get; private set; }

    /// <summary>The comment typed; "" unless submitted.</summary>
    public string Comment { get; private set; } = "";

    /// <summary>Called once, on the main thread, when the launch finishes.</summary>
    public event Action<ReviewLaunch>? Completed;

    internal void Finish(ReviewErrorCode error, ReviewOutcome outcome = ReviewOutcome.None, int stars = 0, string comment = "")
    {
        if (IsDone) return;
        (Error, Outcome, Stars, Comment, IsDone) = (error, outcome, stars, comment, true);
        Completed?.Invoke(this);
    }
}
