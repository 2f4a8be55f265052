namespace Wildroad.Game;

/// <summary>Full-screen placements a sequence can name. The gaps at 1 and 6 keep the numbering scenes rely on.</summary>
public enum AdNetwork
{
    EMPTY = -1,
    ADMOBINTERSTITIAL = 0,
    VIDEOADS = 2,
    FACEBOOKINTERSTITIAL = 3,
    ADMOBREWARDEDVIDEO = 4,
    VIDEOADSREWARDEDVIDEO = 5,
    /// <summary>Shows nothing and counts as shown.</summary>
    FACEBOOKREWARDEDVIDEO = 7,
}
