using System.Globalization;
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;

namespace Wildroad.Game;

/// <summary>
/// "EnvoirnmentSelection": the way into the six-level hunts from the title. The animal to hunt (stepped left and
/// right), then day or night, each card showing how many of its six levels are won; Back returns to the title.
/// </summary>
public static class EnvoirnmentSelectionScene
{
    public static void Build(Scene scene)
    {
        var root = CampaignUi.Canvas("SixTimeCanvas", out var camera);
        root.gameObject.SetActive(false);
        var choice = root.gameObject.AddComponent<SixLevelTimeOfDay>();
        choice.mainCamera = camera;
        CampaignUi.SplitSky(root);
        CampaignUi.Heading(root, "SIX-LEVEL HUNTS", "Pick your animal, then go out by day or by night", 40);
        CampaignUi.BackButton(root, "SixTimeBack", choice.Back);

        var picker = Panel(root, "AnimalPicker", new Color(0.02f, 0.05f, 0.1f, 0.6f), ImageShape.Rounded, null, 30f, Line);
        picker.rectTransform.Place(V(0.5f, 0f), V(420, 72), V(0, 160), V(0.5f, 0f));
        var name = Label(picker.transform, "AnimalName", "", 36, Gold, true);
        name.rectTransform.Stretch(80, 0, 80, 0);
        choice.animalLabel = name;
        RoundButton(picker.transform, "SixAnimalPrev", UiIcons.ArrowLeft, BlueTop, BlueBottom, choice.PreviousAnimal, 58)
            .GetComponent<RectTransform>()!.Place(V(0f, 0.5f), V(58, 58), V(8, 0), V(0f, 0.5f));
        RoundButton(picker.transform, "SixAnimalNext", UiIcons.ArrowRight, BlueTop, BlueBottom, choice.NextAnimal, 58)
            .GetComponent<RectTransform>()!.Place(V(1f, 0.5f), V(58, 58), V(-8, 0), V(1f, 0.5f));

        TimeCard(root, "SixDayButton", night: false, choice.Day, -230f);
        TimeCard(root, "SixNightButton", night: true, choice.Night, 230f);
        root.gameObject.SetActive(true);
    }

    private static void TimeCard(Transform parent, string name, bool night, Action choose, float x)
    {
        var b = Button(parent, name, "", night ? CampaignUi.NightBottom : CampaignUi.DayTop,
            night ? CampaignUi.NightTop : CampaignUi.DayBottom, choose);
        var face = b.GetComponent<Image>()!;
        face.rectTransform.Place(V(0.5f, 0.5f), V(380, 300), V(x, 90));
        face.cornerRadius = 28f;
        face.outlineColor = night ? new Color(0.75f, 0.8f, 1f, 0.5f) : new Color(1f, 0.95f, 0.7f, 0.7f);
        face.outlineWidth = 3f;
        var t = b.transform;
        var disc = Panel(t, night ? "Moon" : "Sun", night ? CampaignUi.Moon : CampaignUi.Sun, ImageShape.Circle,
            night ? Color.FromHex(0xC9D0EA) : Color.FromHex(0xFFC24A));
        disc.rectTransform.Place(V(0.5f, 0f), V(96, 96), V(0, 28), V(0.5f, 0f));
        if (night)
            Panel(t, "MoonShade", Color.Lerp(CampaignUi.NightBottom, CampaignUi.NightTop, 0.2f), ImageShape.Circle).rectTransform
                .Place(V(0.5f, 0f), V(82, 82), V(30, 20), V(0.5f, 0f));
        Label(t, "Name", night ? "NIGHT" : "DAY", 44, TextMain, true).rectTransform.Place(V(0.5f, 0f), V(360, 56), V(0, 136), V(0.5f, 0f));
        Label(t, "Hint", night ? "Six hunts by torch light" : "Six hunts in clear light", 20, night ? TextSoft : Ink)
            .rectTransform.Place(V(0.5f, 0f), V(360, 28), V(0, 190), V(0.5f, 0f));
        var progress = Badge(t, "Progress", UiIcons.Trophy, night ? CampaignUi.Moon : Gold, V(0.5f, 1f), V(0, -22), 190);
        progress.transform.parent!.GetComponent<RectTransform>()!.pivot = V(0.5f, 1f);
        progress.gameObject.AddComponent<SixLevelProgress>().night = night;
    }
}

/// <summary>How many of the chosen animal's six day or night levels are won, kept up as the animal changes.</summary>
internal sealed class SixLevelProgress : Behaviour
{
    public bool night;

    private Text? label;
    private int shownAnimal = -2;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void Update()
    {
        int a = CampaignKeys.ChosenAnimal;
        if (label is null || a == shownAnimal) return;
        shownAnimal = a;
        int won = 0;
        for (int n = 1; n <= SixLevel.Levels && a >= 0; n++)
            if (CampaignKeys.IsCompleted(a, night, n)) won++;
        label.text = won.ToString(CultureInfo.InvariantCulture) + " / " + SixLevel.Levels.ToString(CultureInfo.InvariantCulture);
    }
}
