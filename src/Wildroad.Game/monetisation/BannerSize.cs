namespace Wildroad.Game;

/// <summary>Size setting of banner 1.</summary>
public enum BannerSize { Banner = 0, MediumRectangle = 1, IABBanner = 2, Leaderboard = 3, SmartBanner = 4 }
