namespace Roadworks.Game.Menus;

/// <summary>
/// The four addresses the main menu opens, which are settings rather than scene content. The engine opens only
/// plain http and https addresses; anything else is refused with a log line when its button is pressed.
/// </summary>
public sealed record OutsideLinks(string RateUs, string MoreGames, string InGameAd, string PrivacyPolicy)
{
    /// <summary>Placeholders under a reserved domain, until a publisher sets the real pages in the settings file.</summary>
    public static OutsideLinks Defaults { get; } = new(
        "https://roadworks.example/store",
        "https://roadworks.example/developer",
        "https://roadworks.example/more/harbour-cranes",
        "https://roadworks.example/privacy");
}
