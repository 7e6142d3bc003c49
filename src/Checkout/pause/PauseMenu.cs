// The pause menu: Esc (or the HUD's pause button) stops game time and offers Resume, Restart level, Sound on/off
// and Quit. Restart also gets a player out of any state the level cannot leave by itself.
namespace Checkout.Pause;

public sealed class PauseMenu : Component
{
    /// <summary>Stored setting: 1 sound on (also when absent), 0 off.</summary>
    public const string SoundKey = StoredKeys.Sound;
    public const string SoundOnText = "SOUND: ON", SoundOffText = "SOUND: OFF", NoDeviceText = "NO SOUND DEVICE";

    public GameObject panel = null!;
    public Button resumeButton = null!, restartButton = null!, soundButton = null!, quitButton = null!;
    public Label soundLabel = null!;
    /// <summary>The sound button's colour while sound plays, and while it is off or there is no device to play on.</summary>
    public Color soundOnColor = Color.white, soundOffColor = Color.white;
    /// <summary>The words "no sound device" stand in, a plain status with no button under them.</summary>
    public Color noDeviceTextColor = Color.white;
    Color? soundTextColor;
    public Button? openButton;

    [NonSerialized] Action? open, resume, restart, toggleSound, quit;
    bool leaving;

    public override bool RunsWhilePaused => true;

    public bool IsOpen => panel != null && panel.activeSelf;

    protected override void Awake() => Sounds.Muted = StoredSettings.GetInt(SoundKey, 1) == 0;

    protected override void OnEnable()
    {
        open ??= Open;
        resume ??= Resume;
        restart ??= Restart;
        toggleSound ??= ToggleSound;
        quit ??= Quit;
        resumeButton.AddListener(resume);
        restartButton.AddListener(restart);
        soundButton.AddListener(toggleSound);
        quitButton.AddListener(quit);
        openButton?.AddListener(open);
    }

    protected override void OnDisable()
    {
        resumeButton.RemoveListener(resume!);
        restartButton.RemoveListener(restart!);
        soundButton.RemoveListener(toggleSound!);
        quitButton.RemoveListener(quit!);
        openButton?.RemoveListener(open!);
        // a menu that goes away (its scene unloads) never leaves the game standing still
        if (IsOpen) World.Current.Paused = false;
    }

    protected override void Update()
    {
        if (!InputState.GetKeyDown(Key.Escape)) return;
        if (IsOpen) Resume();
        else Open();
    }

    public void Open()
    {
        if (leaving || IsOpen) return;
        ShowSoundState();
        panel.SetActive(true);
        // a canvas that was hidden is fitted to the screen at once, so its first frame is drawn in place
        panel.GetComponent<Canvas>()?.FitToScreen(InputState.screenWidth, InputState.screenHeight);
        World.Current.Paused = true;
        Sounds.Play(GameSounds.Button);
    }

    public void Resume()
    {
        if (!IsOpen) return;
        panel.SetActive(false);
        World.Current.Paused = false;
        Sounds.Play(GameSounds.Button);
    }

    public void Restart()
    {
        if (leaving || Go_Scene_Manager.Instance == null) return;
        leaving = true;
        panel.SetActive(false);
        World.Current.Paused = false;
        Go_Scene_Manager.Instance.RestartScene();
    }

    public void ToggleSound()
    {
        Sounds.Muted = !Sounds.Muted;
        StoredSettings.SetInt(SoundKey, Sounds.Muted ? 0 : 1);
        ShowSoundState();
        Sounds.Play(GameSounds.Button);
    }

    public void Quit()
    {
        leaving = true;
        World.Current.RequestQuit();
    }

    // ON and OFF differ in colour as well as in words; without a device the place reads as a status line, not a
    // button: no button drawn, grey words, no press taken
    void ShowSoundState()
    {
        bool device = Sounds.HasDevice;
        soundTextColor ??= soundLabel.color;
        soundLabel.text = !device ? NoDeviceText : Sounds.Muted ? SoundOffText : SoundOnText;
        soundLabel.color = device ? soundTextColor.Value : noDeviceTextColor;
        soundButton.interactable = device;
        var image = soundButton.GetComponent<Image>();
        if (image == null) return;
        image.enabled = device;
        image.color = device && !Sounds.Muted ? soundOnColor : soundOffColor;
    }
}
