/*
 * Fades into the named clip at start, and again whenever a frame finds it stopped.
 */
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Keeps one clip looping on a menu model.</summary>
public sealed class MainMenuFox : Behaviour
{
    public string animationName = "";
    private Animation? anim;

    protected override void Start()
    {
        anim = GetComponent<Animation>();
        anim?.CrossFade(animationName);
    }

    protected override void Update()
    {
        // Without the IsPlaying check, the fade would be requested again every frame.
        if (anim is not null && !anim.IsPlaying(animationName)) anim.CrossFade(animationName);
    }
}
