using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The pause menu of a campaign hunt: pause swaps the play panel for the pause panel and stops game time; resume,
/// restart and the title leave with the time scale back at 1. While playing it holds the time scale at 1 every
/// frame, except once the hunt's result (<see cref="result"/>) has stopped play: the result panels keep the game
/// still, and holding it at 1 under them would let the hunt run on behind them.
/// </summary>
public sealed class PauseResume : Behaviour
{
    public GameObject? mainPanel;
    public GameObject? pausePanel;
    public GameObject? mainCamera;
    public bool isPause;
    /// <summary>The hunt's outcome beside it, when the scene has one.</summary>
    public GameOverLevelCompleted? result;

    private AudioSource? music;

    protected override void Awake() => music = mainCamera?.GetComponent<AudioSource>();

    protected override void Start()
    {
        isPause = false;
        Device.sleepTimeout = Device.NeverSleep;
    }

    protected override void Update()
    {
        CampaignMusic.Follow(music);
        if (result is not null && result.HasResult) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (isPause) resume();
            else pause();
        }
        if (isPause)
        {
            Time.timeScale = 0f;
            pausePanel?.SetActive(true);
            mainPanel?.SetActive(false);
        }
        else
        {
            Time.timeScale = 1f;
            mainPanel?.SetActive(true);
            pausePanel?.SetActive(false);
        }
    }

    public void pause()
    {
        isPause = true;
        result?.Pause();
    }

    public void resume()
    {
        Time.timeScale = 1f;
        isPause = false;
        result?.Resume();
    }

    public void mainMenu()
    {
        Leave();
        CampaignLoad.Load(this, "Menu");
    }

    public void restart()
    {
        Leave();
        CampaignLoad.Load(this, SceneManager.GetActiveScene().name);
    }

    // The load waits a frame: unpaused, nothing stops the time again before the next scene takes over.
    private void Leave()
    {
        isPause = false;
        result?.Resume();
        Time.timeScale = 1f;
    }
}
