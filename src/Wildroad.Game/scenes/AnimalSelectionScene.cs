/*
 * Builds the whole animal selection scene in code: light and meadow first, then a pedestal, an
 * animal and a camera stand for each animal, and last the interface. The stands are handed to
 * SelectAnimal on the camera, which also receives the button presses. The card reads that same
 * chooser, so the view and the texts follow one index. The animal's index ties everything
 * together: CampaignDesign, StandNames, the camera distances and the chooser's fields must all
 * keep the same order.
 */
using System.Numerics;
using Wildroad.Engine;
using static Wildroad.Game.MenuUi;
using static Wildroad.Game.UiTheme;

namespace Wildroad.Game;

/// <summary>
/// "AnimalSelection": the four animals on their stands in a forest clearing, the camera gliding between them,
/// with the animal's card (name, what it is like, levels won by day and by night), the arrows, Next and Back.
/// </summary>
public static class AnimalSelectionScene
{
    public const float Spacing = 9f;
    private static readonly string[] StandNames = { "StagStand", "FoxStand", "BearStand", "WolfStand" };

    public static void Build(Scene scene)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        Palette.Day.Apply(sun);
        var field = TerrainArt.Meadow(23, 240f, 70, 3f);
        TerrainArt.Build(field, Palette.Day);
        // Stands are at x = 0, 9, 18 and 27, so the middle is 13.5. The open strip below then
        // reaches from -14 to 41, 14 past the stands at either end.
        float mid = Spacing * 1.5f;
        // Woods behind and around the row of stands; the strip in front, where the camera runs, stays open.
        Art.Scatter(field, new Vector3(mid, 0, 20), 110f, 120, 18, 40, 9, p => p.Z < 9f && p.X > -14f && p.X < mid * 2 + 14f);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().fieldOfView = 50f;
        CampaignMusic.Add(camera);
        var chooser = camera.AddComponent<SelectAnimal>();

        var stands = new GameObject[CampaignDesign.Animals];
        for (int i = 0; i < CampaignDesign.Animals; i++)
        {
            float x = i * Spacing;
            // Height is sampled at each stand because the meadow is not flat; pedestal, animal and
            // camera all start from it.
            float y = field.SampleHeight(x, 0f);
            // Sunk 0.05 so that no gap shows on uneven ground. The height of 0.35 less that 0.05
            // gives the 0.3 at which the animal is placed.
            var pedestal = ArtKit.Part("Pedestal" + i, null, Primitives.Cylinder(1.7f, 0.35f, 18), new Vector3(x, y - 0.05f, 0f),
                tint: Palette.Day.rock);
            ArtKit.Part("Rim", pedestal.transform, Primitives.Cylinder(1.85f, 0.12f, 18), Vector3.Zero, tint: Palette.Day.rockDark);
            var animal = AnimalArt.Build(CampaignDesign.Animal(i).Kind);
            animal.transform.position = new Vector3(x, y + 0.3f, 0f);
            animal.transform.rotation = Rotation.Euler(0, 215f, 0);
            animal.AddComponent<StandTurn>();
            // The stand is where the camera stops to look at this animal; every stand looks the way the stag's does.
            var stand = new GameObject(StandNames[i]);
            // The camera's height and distance depend on the animal: the fox (1) is viewed from
            // lower and nearer, the bear (2) from furthest back. For the fox the stand ends up at
            // x = 9.6, 1.7 above the ground and z = -4.8.
            float eye = i == 1 ? 1.7f : 2.5f;
            float back = i == 1 ? 4.8f : i == 2 ? 7.6f : i == 3 ? 6.6f : 7.2f;
            // A little to the right, so the animal stands left of the card's middle, clear of the Next button.
            stand.transform.position = new Vector3(x + 0.6f, y + eye, -back);
            stand.transform.rotation = Rotation.Euler(11f, 0, 0);
            stands[i] = stand;
        }
        chooser.stag = stands[0];
        chooser.fox = stands[1];
        chooser.bear = stands[2];
        chooser.wolf = stands[3];
        // Starts the camera in the first stand's exact pose, so the scene opens on the stag.
        camera.transform.position = stands[0].transform.position;
        camera.transform.rotation = stands[0].transform.rotation;

        BuildInterface(chooser);
    }

    /// <summary>
    /// Needs the chooser to exist already, since the buttons are bound to its methods and the card
    /// keeps a reference to it.
    /// </summary>
    private static void BuildInterface(SelectAnimal chooser)
    {
        var canvasGo = new GameObject("AnimalCanvas");
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.transform;
        var shade = Panel(root, "TopShade", Dim.WithAlpha(0.75f), ImageShape.Rectangle, Dim.WithAlpha(0f));
        shade.rectTransform.Place(V(0.5f, 0f), V(1280, 200), Vector2.Zero, V(0.5f, 0f));
        CampaignUi.Heading(root, "CHOOSE YOUR QUARRY", "Step through the four animals, then pick day or night", 62);
        CampaignUi.BackButton(root, "AnimalBack", chooser.Back);

        var left = RoundButton(root, "AnimalLeft", UiIcons.ArrowLeft, OrangeTop, OrangeBottom, chooser.Left, 84);
        left.GetComponent<RectTransform>()!.Place(V(0f, 0.5f), V(84, 84), V(40, 0), V(0f, 0.5f));
        var right = RoundButton(root, "AnimalRight", UiIcons.ArrowRight, OrangeTop, OrangeBottom, chooser.Right, 84);
        right.GetComponent<RectTransform>()!.Place(V(1f, 0.5f), V(84, 84), V(-40, 0), V(1f, 0.5f));

        // Shifted 150 left of centre to leave room for Next: at a width of 1280 the card covers
        // 130 to 850 and the button 980 to 1240.
        var card = Panel(root, "AnimalCard", UiTheme.Panel, ImageShape.Rounded, UiTheme.PanelLight, 24f, Line);
        card.rectTransform.Place(V(0.5f, 1f), V(720, 176), V(-150, -26), V(0.5f, 1f));
        var c = card.transform;
        var info = card.gameObject.AddComponent<AnimalCard>();
        info.chooser = chooser;
        // The labels start empty because AnimalCard fills them on its first Update.
        info.nameText = Label(c, "Name", "", 40, Gold, true, TextAnchor.MiddleLeft);
        info.nameText.rectTransform.Place(V(0f, 0f), V(400, 50), V(28, 16), V(0f, 0f));
        info.blurbText = Label(c, "Blurb", "", 20, TextSoft, false, TextAnchor.MiddleLeft);
        info.blurbText.rectTransform.Place(V(0f, 0f), V(660, 30), V(28, 68), V(0f, 0f));
        info.dayText = Badge(c, "DayProgress", UiIcons.Star, Pictures.Sun, V(0f, 1f), V(28, -16), 230);
        info.nightText = Badge(c, "NightProgress", UiIcons.Star, Pictures.Moon, V(0f, 1f), V(276, -16), 230);
        info.dots = new Image[CampaignDesign.Animals];
        for (int i = 0; i < CampaignDesign.Animals; i++)
        {
            info.dots[i] = Panel(c, "Dot" + i, TextSoft, ImageShape.Circle);
            // Placed from the right edge, 26 apart: dot 0 is at -106 and dot 3 at -28. The 3 is
            // the last index, so a different number of animals would need it changed.
            info.dots[i].rectTransform.Place(V(1f, 0f), V(16, 16), V(-28 - (3 - i) * 26, 34), V(1f, 0f));
        }
        var next = Button(root, "AnimalNext", "NEXT", GreenTop, GreenBottom, chooser.next, 34, UiIcons.ArrowRight);
        next.focusFirst = true;
        next.GetComponent<RectTransform>()!.Place(V(1f, 1f), V(260, 86), V(-40, -58), V(1f, 1f));
    }
}
