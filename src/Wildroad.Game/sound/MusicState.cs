using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Who is playing the music now. The splash's menu music plays for the whole run; a scene with music of its own
/// (a campaign screen, a level) asks it to step aside while that scene is up, so only one tune is heard.
/// Every tune follows the music volume and the title's music switch ("Music" 1 is off).
/// </summary>
public static class MusicState
{
    private static int aside;

    static MusicState() => StaticReset.Register(() => aside = 0);

    /// <summary>True while another tune has asked the menu music to be quiet.</summary>
    public static bool MenuMusicAside => aside > 0;

    public static void StepAside() => aside++;

    public static void StepBack() => aside = Math.Max(0, aside - 1);

    /// <summary>The title's switch: music off everywhere while it reads 1.</summary>
    public static bool SwitchedOff => SettingsStore.GetInt(CampaignKeys.Music, 0) == 1;
}
