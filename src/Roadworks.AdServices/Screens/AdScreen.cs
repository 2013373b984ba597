namespace Roadworks.AdServices.Screens;

/// <summary>Which full-screen advertisement shows.</summary>
public enum AdScreen
{
    None,
    Interstitial,
    Video,
}
