using System.Numerics;

namespace Wildroad.Engine;

/// <summary>A round gauge: a dial that fills with speed, the speed in whole km/h, and an "R" while reversing.</summary>
public sealed class Speedometer : Behaviour
{
    // Labels for every whole speed, made once, so the gauge never builds a string while driving.
    private static readonly string[] numbers = MakeNumbers(400);

    public const string ReverseMark = "R";

    public Text? readout;
    public Image? dial;
    /// <summary>The reverse mark, shown while the vehicle rolls backward.</summary>
    public GameObject? reverse;
    /// <summary>
    /// The number now on the readout. Rounded magnitudes are not negative, so -1 makes a first Show
    /// write its text.
    /// </summary>
    private int shown = -1;

    public int ShownSpeed => shown;

    public bool ShowsReverse => reverse is not null && reverse.activeSelf;

    /// <summary>Shows a speed in km/h, negative while reversing.</summary>
    public void Show(float speedKmh, float fullScaleKmh)
    {
        bool back = speedKmh < -0.5f;
        if (reverse is not null && reverse.activeSelf != back) reverse.SetActive(back);
        int whole = (int)MathF.Round(MathF.Abs(speedKmh));
        if (dial is not null) dial.fillAmount = fullScaleKmh <= 0f ? 0f : MathF.Abs(speedKmh) / fullScaleKmh * 0.75f;
        if (whole == shown) return;
        shown = whole;
        if (readout is not null) readout.text = whole < numbers.Length ? numbers[whole] : numbers[^1];
    }

    private static string[] MakeNumbers(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    internal static Speedometer Build(Transform parent, VehicleControlsLook look)
    {
        var go = new GameObject("Speedometer");
        go.transform.SetParent(parent, false);
        // Beside the pedals, where the eye already is, and clear of the bus in the chase view.
        go.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(150, 150), new Vector2(-300, -22),
            new Vector2(1f, 1f));
        var face = go.AddComponent<Image>();
        face.shape = ImageShape.Circle;
        face.color = look.SpeedFace;
        face.outlineColor = look.SpeedRim;
        face.raycastTarget = false;

        var dialGo = new GameObject("Dial");
        dialGo.transform.SetParent(go.transform, false);
        dialGo.AddComponent<RectTransform>().Stretch(10, 10, 10, 10);
        var dial = dialGo.AddComponent<Image>();
        dial.shape = ImageShape.Circle;
        dial.fillMethod = FillMethod.Radial360;
        dial.color = look.SpeedDial;
        dial.fillAmount = 0f;
        dial.raycastTarget = false;

        var inner = new GameObject("Face");
        inner.transform.SetParent(go.transform, false);
        inner.AddComponent<RectTransform>().Stretch(24, 24, 24, 24);
        var innerImg = inner.AddComponent<Image>();
        innerImg.shape = ImageShape.Circle;
        innerImg.color = look.SpeedCentre;
        innerImg.raycastTarget = false;

        var number = new GameObject("Readout");
        number.transform.SetParent(go.transform, false);
        number.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.45f), new Vector2(150, 60));
        var text = number.AddComponent<Text>();
        text.fontSize = 46f;
        text.bold = true;
        text.text = "0";

        var unit = new GameObject("Unit");
        unit.transform.SetParent(go.transform, false);
        unit.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.72f), new Vector2(120, 28));
        var unitText = unit.AddComponent<Text>();
        unitText.fontSize = 20f;
        unitText.text = "km/h";
        unitText.color = look.SpeedUnit;

        // The reverse mark: a bold "R" over the number, in the dial's colour.
        var gear = new GameObject("ReverseMark");
        gear.transform.SetParent(go.transform, false);
        gear.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.2f), new Vector2(60, 30));
        var gearText = gear.AddComponent<Text>();
        gearText.fontSize = 26f;
        gearText.bold = true;
        gearText.text = ReverseMark;
        gearText.color = look.SpeedDial;
        gear.SetActive(false);

        var s = go.AddComponent<Speedometer>();
        s.readout = text;
        s.dial = dial;
        s.reverse = gear;
        s.shown = 0;
        return s;
    }
}
