using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The animal choice, on the camera of "AnimalSelection": four stands (stag, fox, bear, wolf) and the camera easing
/// from one to the next. Right and Left wrap and store the number under "index" at once; next leads to the level
/// grids, Back (and Escape) to the title.
/// </summary>
public sealed class SelectAnimal : Behaviour
{
    /// <summary>Share of the way to the stand the camera covers in a 60th of a second.</summary>
    public const float EasePerFrame = 0.1f;

    public GameObject? stag;
    public GameObject? fox;
    public GameObject? bear;
    public GameObject? wolf;
    public int index;

    private AudioSource? music;
    private float startedAt;

    protected override void Awake() => music = GetComponent<AudioSource>();

    protected override void Start()
    {
        Device.sleepTimeout = Device.NeverSleep;
        Time.timeScale = 1f;
        // Open on the animal the grids will show: opening on the stag while "index" names the wolf would lead a
        // player who saw the stag into the wolf's levels.
        index = Math.Max(0, CampaignKeys.ChosenAnimal);
        var target = Stand(index);
        if (target is not null) transform.position = target.transform.position;
        startedAt = Time.time;
    }

    protected override void Update()
    {
        Time.timeScale = 1f;
        var target = Stand(index);
        if (target is not null && stag is not null)
        {
            float turn = Math.Clamp(Time.time - startedAt, 0f, 1f);
            transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, stag.transform.rotation, turn));
            // The same ease at any frame rate as 0.1 a frame at 60 frames a second.
            float k = 1f - MathF.Pow(1f - EasePerFrame, Time.deltaTime * 60f);
            transform.position = Vector3.Lerp(transform.position, target.transform.position, k);
        }
        CampaignMusic.Follow(music);

        // Once the player moves the keyboard focus, the arrows and Enter are the focus's.
        if (UIFocus.visible) { if (Input.GetKeyDown(KeyCode.Escape)) Back(); }
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Right();
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Left();
        else if (Input.GetKeyDown(KeyCode.Return)) next();
        else if (Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    private GameObject? Stand(int i) => i switch { 0 => stag, 1 => fox, 2 => bear, 3 => wolf, _ => null };

    public void Right()
    {
        index = index + 1 > 3 ? 0 : index + 1;
        SettingsStore.SetInt(CampaignKeys.Animal, index);
    }

    public void Left()
    {
        index = index - 1 < 0 ? 3 : index - 1;
        SettingsStore.SetInt(CampaignKeys.Animal, index);
    }

    public void next()
    {
        // The animal on screen is the one chosen, even when the player never stepped.
        SettingsStore.SetInt(CampaignKeys.Animal, index);
        CampaignLoad.Load(this, "LevelSelection");
    }

    public void Back() => CampaignLoad.Load(this, "Menu");
}
