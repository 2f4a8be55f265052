using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The level clock's alert: while <see cref="IsAlert"/> holds, the label pulses red; the alert sound (a double beep
/// every second until stopped) is played and stopped by the director. Sits on the clock's own object.
/// </summary>
public sealed class ClockAlert : Behaviour
{
    public Color alertColor = UiTheme.Alert;
    public float pulsePerSecond = 2f;

    private Text? label;
    private AudioSource? source;
    private Color normalColor;
    private float phase;

    /// <summary>The animation's "IsAlert" flag.</summary>
    public bool IsAlert { get; private set; }

    /// <summary>How often the alert sound was started; the director starts it at most once per level.</summary>
    public int SoundPlays { get; private set; }

    public bool IsSoundPlaying { get; private set; }

    /// <summary>One second of the alert: two short high beeps, then quiet, so the loop ticks once a second.</summary>
    public static AudioClip AlertClip => SoundArt.ClockAlert;

    protected override void Awake()
    {
        label = GetComponent<Text>();
        if (label is not null) normalColor = label.color;
        source = GetComponent<AudioSource>();
        if (source is null)
        {
            source = gameObject.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.loop = true;
        }
        source.clip ??= AlertClip;
    }

    public void SetAlert(bool on)
    {
        if (IsAlert == on) return;
        IsAlert = on;
        phase = 0f;
        if (!on) Calm();
    }

    public void PlaySound()
    {
        SoundPlays++;
        IsSoundPlaying = true;
        if (source is null) return;
        source.volume = DataCentre.SOUND;
        source.Play();
    }

    public void StopSound()
    {
        if (!IsSoundPlaying) return;
        IsSoundPlaying = false;
        source?.Stop();
    }

    protected override void Update()
    {
        if (!IsAlert || label is null) return;
        // Real time: the pulse keeps beating while the game slows at time-out.
        phase += Time.unscaledDeltaTime * pulsePerSecond;
        float beat = 0.5f + 0.5f * MathF.Cos(phase * MathF.Tau);
        label.color = Color.Lerp(normalColor, alertColor, 0.35f + 0.65f * beat);
        float s = 1f + 0.12f * beat;
        transform.localScale = new Vector3(s, s, 1f);
    }

    private void Calm()
    {
        if (label is not null) label.color = normalColor;
        transform.localScale = Vector3.One;
    }
}
