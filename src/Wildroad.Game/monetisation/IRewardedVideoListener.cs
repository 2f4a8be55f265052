namespace Wildroad.Game;

/// <summary>A screen that asked for a rewarded video and counts it once the video has been paid.</summary>
public interface IRewardedVideoListener
{
    void onRewardedVideoCompleted();
}
