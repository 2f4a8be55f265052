using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// The 24-level day and night grids of the chosen animal. Every frame the lock overlays of the grid that
/// "Envoirnment" names are refreshed from the completion keys of the animal in "index"; only the value 1 opens the
/// next level. A level button stores its number under "LevelD" or "LevelN" and leads to the gun showroom.
/// The scene binds its buttons by the names "Day1" ... "Day24", "Night1" ... "Night24" and "Back", and the per-frame
/// refresh by "ManageDayAnimal0" ... "ManageNightAnimal3": <see cref="Binding"/> gives each name its action.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public GameObject? daylevelsPanel;
    public GameObject? nightLevelsPanel;
    public GameObject? environmentPanel;
    public GameObject? mainCamera;
    /// <summary>Entry k covers day level k + 2.</summary>
    public List<GameObject> dayLocks = new();
    /// <summary>Entry k covers night level k + 2.</summary>
    public List<GameObject> nightLocks = new();
    public bool env;

    private AudioSource? music;
    private static readonly Dictionary<string, Action<LevelSelection>> bindings = BuildBindings();

    /// <summary>Every binding name of the scene and what it does, built from one loop over the levels and animals.</summary>
    private static Dictionary<string, Action<LevelSelection>> BuildBindings()
    {
        var map = new Dictionary<string, Action<LevelSelection>>(StringComparer.Ordinal);
        for (int n = 1; n <= CampaignDesign.LevelsPerGrid; n++)
        {
            int level = n;
            map["Day" + n] = g => g.ChooseLevel(false, level);
            map["Night" + n] = g => g.ChooseLevel(true, level);
        }
        for (int a = 0; a < CampaignDesign.Animals; a++)
        {
            int animal = a;
            map["ManageDayAnimal" + a] = g => g.ManageAnimal(false, animal);
            map["ManageNightAnimal" + a] = g => g.ManageAnimal(true, animal);
        }
        map["Back"] = g => g.Back();
        return map;
    }

    /// <summary>The names the scene binds, in a stable order.</summary>
    public static IEnumerable<string> BindingNames => bindings.Keys;

    /// <summary>The action bound to <paramref name="name"/> on this grid, or none for a name the grid does not know.</summary>
    public Action? Binding(string name) => bindings.TryGetValue(name, out var act) ? () => act(this) : null;

    protected override void Awake() => music = mainCamera?.GetComponent<AudioSource>();

    protected override void Start()
    {
        env = false;
        Device.sleepTimeout = Device.NeverSleep;
    }

    protected override void Update()
    {
        bool day = SettingsStore.GetInt(CampaignKeys.TimeOfDay, 0) == 1;
        int animal = SettingsStore.GetInt(CampaignKeys.Animal, 0);
        if (animal >= 0 && animal < CampaignDesign.Animals) ManageAnimal(!day, animal);
        CampaignMusic.Follow(music);

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // Back walks the panels: from a grid to the time of day, from there to the animal choice.
            if (environmentPanel is not null && !environmentPanel.activeSelf) Back();
            else GetComponent<EnvoirnmentSelection>()?.Back();
        }
    }

    /// <summary>
    /// Refreshes the overlays of one animal's day or night grid; does nothing unless "index" names that animal.
    /// The overlay of level n + 1 is hidden once level n is completed.
    /// </summary>
    public void ManageAnimal(bool night, int animal)
    {
        if (SettingsStore.GetInt(CampaignKeys.Animal, 0) != animal) return;
        var locks = night ? nightLocks : dayLocks;
        int count = Math.Min(locks.Count, CampaignDesign.LevelsPerGrid - 1);
        for (int n = 1; n <= count; n++)
            locks[n - 1]?.SetActive(!CampaignKeys.IsCompleted(animal, night, n));
    }

    /// <summary>Stores the level under "LevelD" or "LevelN" and leads to the showroom; the overlay guards locked levels.</summary>
    public void ChooseLevel(bool night, int level)
    {
        SettingsStore.SetInt(night ? CampaignKeys.NightLevel : CampaignKeys.DayLevel, level);
        CampaignLoad.Load(this, "WeaponSelection");
    }

    public void Back()
    {
        daylevelsPanel?.SetActive(false);
        nightLevelsPanel?.SetActive(false);
        environmentPanel?.SetActive(true);
    }
}
