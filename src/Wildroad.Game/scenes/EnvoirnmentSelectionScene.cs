using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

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
        CampaignUi.Heading(root, "SIX-LEVEL HUNTS", "Pick your animal, then go out by day or by night", 24);
        CampaignUi.BackButton(root, "SixTimeBack", choice.Back);

        var picker = Panel(root, "AnimalPicker", Dim.WithAlpha(0.6f), ImageShape.Rounded, null, 30f, Line);
        picker.rectTransform.Place(V(0.5f, 0f), V(420, 72), V(0, 140), V(0.5f, 0f));
        var name = Label(picker.transform, "AnimalName", "", 36, Gold, true);
        name.rectTransform.Stretch(80, 0, 80, 0);
        choice.animalLabel = name;
        RoundButton(picker.transform, "SixAnimalPrev", UiIcons.ArrowLeft, BlueTop, BlueBottom, choice.PreviousAnimal, 58)
            .GetComponent<RectTransform>()!.Place(V(0f, 0.5f), V(58, 58), V(8, 0), V(0f, 0.5f));
        RoundButton(picker.transform, "SixAnimalNext", UiIcons.ArrowRight, BlueTop, BlueBottom, choice.NextAnimal, 58)
            .GetComponent<RectTransform>()!.Place(V(1f, 0.5f), V(58, 58), V(-8, 0), V(1f, 0.5f));

        TimeCard(root, "SixDayButton", night: false, choice.Day, -250f);
        TimeCard(root, "SixNightButton", night: true, choice.Night, 250f);
        root.gameObject.SetActive(true);
    }

    /// <summary>The 24-level grids' time card, lower down under the animal picker, counting the six levels won.</summary>
    private static void TimeCard(Transform parent, string name, bool night, Action choose, float x)
    {
        var card = LevelSelectionScene.TimeCard(parent, name, night, choose, x);
        card.GetComponent<RectTransform>()!.anchoredPosition = V(x, 64);
        card.transform.Find("Hint")!.GetComponent<Text>()!.text = night ? "Six hunts by torch light" : "Six hunts in clear light";
        var count = card.transform.Find("Progress")!.Find("Value")!.gameObject;
        count.GetComponent<GridProgress>()!.enabled = false;
        count.AddComponent<SixLevelProgress>().night = night;
    }
}
