using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Keeps one clip looping, fading back into it over half a second.</summary>
public sealed class TestAnimations : Behaviour
{
    public const float Fade = 0.5f;
    public string animName = "";
    private Animation? anim;

    protected override void Awake() => anim = GetComponent<Animation>();

    protected override void Update()
    {
        if (anim is not null && !anim.IsPlaying(animName)) anim.CrossFade(animName, Fade);
    }
}
