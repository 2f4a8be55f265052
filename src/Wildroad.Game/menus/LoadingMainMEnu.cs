using System.Collections;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A loader that waits two seconds of real time, then loads the main menu.</summary>
public sealed class LoadingMainMEnu : Behaviour
{
    public const float Wait = 2f;

    protected override void Start()
    {
        StartCoroutine(LoadAfterWait());
        Device.sleepTimeout = Device.NeverSleep;
    }

    private static IEnumerator LoadAfterWait()
    {
        yield return new WaitForSecondsRealtime(Wait);
        yield return SceneManager.LoadSceneAsync("MainMenu");
    }
}
