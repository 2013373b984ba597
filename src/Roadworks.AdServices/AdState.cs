namespace Roadworks.AdServices;

/// <summary>Where one advertisement of a service stands.</summary>
internal enum AdState
{
    /// <summary>Not asked for, or its load found nothing.</summary>
    Empty,
    Loading,
    Loaded,

    /// <summary>Shown; an interstitial is not shown twice.</summary>
    Used,
}
