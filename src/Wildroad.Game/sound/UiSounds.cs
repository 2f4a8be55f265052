using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The interface's sounds, flat and at the sound volume: a click for every button taken, a dull knock for one
/// that is locked, the till when coins are spent, a run of coin ticks when coins are paid in, a fanfare when a
/// reward is claimed. One object for the whole run, made by the splash.
/// </summary>
public sealed class UiSounds : Behaviour
{
    public const string ObjectName = "InterfaceSound";
    /// <summary>Most ticks one payment plays, however large it is.</summary>
    public const int MaxTicks = 12;
    public const float TickGap = 0.07f;

    private static UiSounds? live;
    private AudioSource? source;
    private int lastCoins;
    private int ticksLeft, tickIndex;
    private float nextTick;

    /// <summary>Coin ticks played since the run began (tests listen for the count).</summary>
    public int TicksPlayed { get; private set; }

    public static UiSounds? Current => live is not null && Live(live) ? live : null;

    /// <summary>Makes the run's interface sound object, once.</summary>
    public static void Ensure()
    {
        Button.anyPressed = Pressed;
        if (Current is not null) return;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        live = go.AddComponent<UiSounds>();
    }

    protected override void Awake()
    {
        source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        // Menus open over a paused game and an advert's video pauses the world; the interface is heard through both.
        source.ignoreListenerPause = true;
        lastCoins = DataCentre.Coins;
    }

    private static void Pressed(Button b, bool taken) => Current?.Play(taken ? SoundArt.UiClick : SoundArt.Locked, taken ? 0.7f : 0.8f);

    /// <summary>A reward has been claimed (the daily reward, a rewarded video's prize).</summary>
    public static void RewardClaimed() => Current?.Play(SoundArt.RewardClaimed, 0.8f);

    private void Play(AudioClip clip, float volume, float pitch = 1f) => source?.PlayOneShot(clip, DataCentre.SOUND * volume, pitch);

    protected override void Update()
    {
        int coins = DataCentre.Coins;
        if (coins != lastCoins)
        {
            if (coins < lastCoins) Play(SoundArt.Purchase, 0.8f);
            else
            {
                // The count runs up in ticks, one per tenth of the payment or so, rising as they go.
                ticksLeft = Math.Clamp((coins - lastCoins + 49) / 50, 3, MaxTicks);
                tickIndex = 0;
                nextTick = 0f;
            }
            lastCoins = coins;
        }
        if (ticksLeft <= 0) return;
        nextTick -= Time.unscaledDeltaTime;
        if (nextTick > 0f) return;
        nextTick = TickGap;
        ticksLeft--;
        TicksPlayed++;
        Play(SoundArt.CoinTick, 0.6f, 1f + 0.04f * tickIndex++);
    }
}
