namespace Volnar.Platform.Ads;

/// <summary>Why an ad service could not start, load or show an advert.</summary>
public enum AdError
{
    /// <summary>The service answered but had no advert for the request.</summary>
    NoFill,
    /// <summary>The machine is offline: the connectivity probe failed.</summary>
    NoConnection,
    /// <summary>The ad server failed to answer the request.</summary>
    ServerError,
    /// <summary>The service has not started, or failed to start.</summary>
    NotInitialised,
    /// <summary>Nothing is loaded for that placement or unit.</summary>
    NotReady,
    /// <summary>Another advert is on screen.</summary>
    AlreadyShowing,
    /// <summary>The advert was destroyed before it was shown.</summary>
    Destroyed,
    /// <summary>An empty placement or unit id.</summary>
    InvalidArgument,
}

/// <summary>How a shown video advert ended.</summary>
public enum ShowCompletion
{
    /// <summary>The player watched it to the end.</summary>
    Completed,
    /// <summary>The player closed it before the end.</summary>
    Skipped,
}
