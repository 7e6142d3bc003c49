// The pause menu in a real level: Esc and the HUD button open it, game time stands still while it is up, and its
// buttons, pressed at their screen points, resume, restart, switch the sound and quit.
using Checkout.Tests.Ending;

namespace Checkout.Tests.Pause;

/// <summary>
/// Every test builds its own LevelPlay and disposes it, but Sounds, Clock, Camera.main and
/// Spawn_Items.Instance are static, so whatever a test changes there by hand it must also put back.
/// </summary>
public sealed class PauseMenuTests
{
    /// <summary>
    /// The component sits on the HUD canvas, not on the panel it shows, so the lookup works with
    /// the menu open or closed.
    /// </summary>
    static PauseMenu Menu(LevelPlay play) => play.Host.FindIncludingInactive("HudCanvas")!.GetComponent<PauseMenu>()!;

    /// <summary>
    /// One call toggles the menu: it opens a closed one and closes an open one. The step is part of
    /// the press, because the checks that follow read the result at once.
    /// </summary>
    static void Esc(LevelPlay play)
    {
        play.Host.PressKey(Key.Escape);
        play.Host.Step();
    }

    [Fact]
    public void WhileTheMenuIsUpTheBeltTweensAndRoutinesStandStillAndEscLetsThemGoOn()
    {
        using var play = new LevelPlay();
        play.FillRollerToCashOut();
        play.Click(play.Ui.cashoutbutton!);
        // Half a second puts the ride under way, so the positions sampled below belong to things
        // that would move on if the pause did not hold them.
        play.Host.RunSeconds(0.5f);
        var riding = play.Registry.ItemsInRoller[0].transform;
        var indicator = play.Ui.Progress_bar_indicator!.transform;

        Esc(play);
        Assert.True(Menu(play).IsOpen);
        Assert.True(play.Host.World.Paused);
        // Sampled after the step inside Esc, so the baseline is the paused state and exact
        // equality can be asked for.
        var at = riding.position;
        var indicatorAt = indicator.position;
        float time = Clock.Time;
        // Longer than the 4.3 seconds that bring goods onto the end roller after the resume below,
        // so a level that kept running would show it here.
        play.Host.RunSeconds(5f);

        Assert.Equal(at, riding.position);
        Assert.Equal(indicatorAt, indicator.position);
        Assert.Equal(time, Clock.Time);
        Assert.Equal(Spawn_Items.Instance!.les_chariots, play.Spawner.les_chariots); // the switch to bagging has not come
        Assert.Empty(play.Registry.ItemsInEndRoller);

        Esc(play);
        Assert.False(Menu(play).IsOpen);
        Assert.False(play.Host.World.Paused);
        play.Host.RunSeconds(0.3f);
        Assert.NotEqual(at, riding.position);
        play.Host.RunSeconds(4f);
        Assert.NotEmpty(play.Registry.ItemsInEndRoller);
    }

    [Fact]
    public void ThePauseButtonOpensTheMenuAndResumeAtItsScreenPointClosesIt()
    {
        using var play = new LevelPlay();
        var menu = Menu(play);
        play.Click(menu.openButton!);
        Assert.True(menu.IsOpen);

        // taps on the goods behind the dimmed screen, at their screen points or by name, do nothing
        var good = play.ItemsIn(play.Spawner.Items_Holder!)[0];
        // Only X and Y of the projected point are used; the good's depth plays no part in a tap.
        var at = Camera.main!.WorldToScreenPoint(good.transform.position);
        play.Host.TapScreen(new Vector2(at.X, at.Y));
        play.Tap(good);
        Assert.Contains(good, play.Registry.ItemsInCrate);

        play.Click(menu.resumeButton);
        Assert.False(menu.IsOpen);
        Assert.False(play.Host.World.Paused);
    }

    [Fact]
    public void RestartLevelAtAnyStageOpensTheLevelAfreshAndRunning()
    {
        using var play = new LevelPlay();
        play.FillRollerToCashOut();
        play.Click(play.Ui.cashoutbutton!);
        // Long enough after the cash-out for goods to reach the end roller, so the restart has a
        // late stage to clear away.
        play.Host.RunSeconds(4.5f);
        Assert.NotEmpty(play.Registry.ItemsInEndRoller);
        // Kept as a string before the restart, to show that the same level comes back and not the
        // next one.
        string level = play.Ui.LevelText!.text;

        Esc(play);
        play.Click(Menu(play).restartButton);
        play.Host.Step(2);

        Assert.False(play.Host.World.Paused);
        Assert.False(Menu(play).IsOpen);
        Assert.Empty(play.Registry.ItemsInEndRoller);
        Assert.Empty(play.Registry.ItemsInRoller);
        Assert.Equal(0, play.Budget.currentMoney);
        Assert.Equal(level, play.Ui.LevelText!.text);
        play.Host.RunSeconds(1f);
        Assert.True(Clock.Time > 1f);
    }

    [Fact]
    public void TheSoundSwitchSilencesEveryCueIsStoredAndIsReadBackNextRun()
    {
        // Declared outside both plays, so the copied settings file outlives the first and can
        // start the second.
        using var kept = new TempFolder();
        using (var play = new LevelPlay())
        {
            var menu = Menu(play);
            var sounds = (RecordingSounds)Sounds.Current;
            Esc(play);
            Assert.Equal(PauseMenu.SoundOnText, menu.soundLabel.text);
            play.Click(menu.soundButton);
            Assert.Equal(PauseMenu.SoundOffText, menu.soundLabel.text);
            Assert.True(Sounds.Muted);
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, play.Host.Settings.GetInt(PauseMenu.SoundKey, -1));
            play.Click(menu.resumeButton);

            // Counted after the resume click, so a cue from the menu's own buttons could not blur
            // the comparison.
            int before = sounds.Played.Count;
            play.Tap(play.ItemsIn(play.Spawner.Items_Holder!)[0]);
            Assert.Equal(before, sounds.Played.Count);
            // Copied while the first play is still open and without quitting: the switch itself
            // must have written the file by now.
            File.Copy(Path.Combine(play.SettingsFolder, SettingsStore.FileName), kept.File(SettingsStore.FileName));
        }

        using (var again = new LevelPlay(settingsFolder: kept.Path))
        {
            Assert.True(Sounds.Muted);
            Esc(again);
            Assert.Equal(PauseMenu.SoundOffText, Menu(again).soundLabel.text);
            again.Click(Menu(again).soundButton);
            Assert.False(Sounds.Muted);
            Assert.Equal(1, again.Host.Settings.GetInt(PauseMenu.SoundKey, -1));
        }
    }

    [Fact]
    public void SoundOnAndOffLookApartAndAMachineWithoutASoundDeviceSaysSoAndTakesNoPress()
    {
        using var play = new LevelPlay();
        var menu = Menu(play);
        var image = menu.soundButton.GetComponent<Image>()!;
        Esc(play);
        // Text and colour are kept as one pair, so the comparison after the second press checks
        // that both come back together.
        var on = (menu.soundLabel.text, image.color);
        play.Click(menu.soundButton);
        var off = (menu.soundLabel.text, image.color);
        Assert.Equal(PauseMenu.SoundOffText, off.text);
        Assert.NotEqual(on.color, off.color);
        play.Click(menu.soundButton);
        Assert.Equal(on, (menu.soundLabel.text, image.color));
        // The menu has to be closed first, or the Esc below would close it instead of opening it
        // without a device.
        play.Click(menu.resumeButton);

        // HasDevice is static; the finally restores it even when a check fails, so later tests do
        // not run without a sound device.
        try
        {
            Sounds.HasDevice = false;
            Esc(play);
            Assert.Equal("NO SOUND DEVICE", menu.soundLabel.text);
            Assert.False(menu.soundButton.interactable);
            Assert.Equal(off.color, image.color);
            play.Click(menu.soundButton);
            // The two presses above left the sound on, so a press that got through the disabled
            // button would show here as muted.
            Assert.False(Sounds.Muted);
            Assert.Equal("NO SOUND DEVICE", menu.soundLabel.text);
        }
        finally { Sounds.HasDevice = true; }
    }

    [Fact]
    public void TheMenuCoversTheTutorialWhileThePauseButtonStaysUnderTheLevelsPanelsAndOverTheirBlocker()
    {
        using var play = new LevelPlay();
        var tutorial = play.Host.Find("TutorialCanvas")!.GetComponent<Canvas>()!;
        var pauseCanvas = play.Host.FindIncludingInactive("PauseCanvas")!.GetComponent<Canvas>()!;
        Assert.True(pauseCanvas.sortingOrder > tutorial.sortingOrder);

        var menu = Menu(play);
        Esc(play);
        Span<Vector3> c = stackalloc Vector3[4];
        // Corners 0 and 2 lie opposite each other, so their mean is the button's centre: x values
        // of 100 and 300 give 200.
        menu.resumeButton.GetComponent<RectTransform>()!.GetWorldCorners(c);
        UiLayout.HitTest(play.Host.World, new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2), out var hit);
        Assert.Same(menu.resumeButton, hit);

        var pauseButton = menu.openButton!.transform;
        // Among siblings the later one is drawn on top and hit first, so a higher index than the
        // button's means over it. This holds only while they share a parent.
        foreach (var panel in new[] { "LeaderboardPanel", "WinGroup", "LoseGroup" })
            Assert.True(play.Host.FindIncludingInactive(panel)!.transform.GetSiblingIndex() > pauseButton.GetSiblingIndex(), panel);
        // the blocker that comes with the panels lies under it: the button drawn beside a panel answers
        Assert.True(play.Host.FindIncludingInactive("Blocker")!.transform.GetSiblingIndex() < pauseButton.GetSiblingIndex());
    }

    [Fact]
    public void TheTutorialsBlockerOverTheCartsLetsThePauseButtonAnswerAndStillBlocksTheCarts()
    {
        using var play = new LevelPlay();
        var menu = Menu(play);
        // The search includes inactive children, because the blocker is only checked to be active
        // after the first tap.
        var blocker = play.Host.Find("TutorialCanvas")!.GetComponentInChildren<ClickBlocker>(true)!;
        // Listed before the first tap takes a good out of the cart, so goods[1] stays the same
        // good throughout.
        var goods = play.ItemsIn(play.Spawner.Items_Holder!);
        var first = Camera.main!.WorldToScreenPoint(goods[0].transform.position);
        play.Host.TapScreen(new Vector2(first.X, first.Y));
        play.Host.RunSeconds(0.5f);
        Assert.True(blocker.gameObject.activeInHierarchy); // the step that asks for the tap on the belt

        // a tap on another good in the cart is still taken by the blocker
        var second = Camera.main!.WorldToScreenPoint(goods[1].transform.position);
        play.Host.TapScreen(new Vector2(second.X, second.Y));
        play.Host.RunSeconds(0.3f);
        Assert.Contains(goods[1], play.Registry.ItemsInCrate);

        Span<Vector3> c = stackalloc Vector3[4];
        menu.openButton!.GetComponent<RectTransform>()!.GetWorldCorners(c);
        play.Host.TapScreen(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));
        play.Host.Step();
        Assert.True(menu.IsOpen);
    }

    /// <summary>
    /// 0 mutes and 1 does not; 5 and -1 leave the sound on, and their key must be gone after the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void TheStoredSoundSettingIsReadAtStartAndAnythingButOneOrZeroIsDropped(int stored, bool muted)
    {
        using var kept = new TempFolder();
        // Written before the level is built, since the setting is read at start. Doubled braces
        // yield single ones, so a stored 5 sits in the "ints" object under the sound key, beside
        // an empty "strings" object.
        File.WriteAllText(kept.File(SettingsStore.FileName), $"{{\"ints\":{{\"{PauseMenu.SoundKey}\":{stored}}},\"strings\":{{}}}}");
        using var play = new LevelPlay(settingsFolder: kept.Path);
        Assert.Equal(muted, Sounds.Muted);
        Assert.Equal(stored is 0 or 1, play.Host.Settings.HasKey(PauseMenu.SoundKey));
    }

    [Fact]
    public void QuitAsksTheProgramToEndAndTheLevelIsStored()
    {
        using var play = new LevelPlay(2);
        Esc(play);
        play.Click(Menu(play).quitButton);
        Assert.True(play.Host.QuitAsked);
        // The button only raises QuitAsked; the host is ended here by hand. The new store below
        // then reads the level from disk, not from the running host's memory.
        play.Host.Quit();
        Assert.Equal(2, new SettingsStore(play.SettingsFolder).GetInt("Level"));
    }

    [Fact]
    public void AReplayOpensTheMenuWithEscAndResumesWithATapAtTheButton()
    {
        using var play = new LevelPlay();
        // Measured before the script is built, because the point goes into its text as whole
        // pixels.
        var resume = ScreenCentreFromTop(Menu(play).resumeButton, play);
        var script = ReplayScript.Parse($"key Escape\nwait 0.5\ndump\ntapat {resume.X:0} {resume.Y:0}\nwait 0.2\n", "pause.txt");
        bool openAtDump = false;
        // The callback runs at the script's dump line, between Escape and the tap. Without it the
        // closed menu at the end could not show that it had ever opened.
        new ReplayRunner(play.Host, _ => openAtDump = Menu(play).IsOpen).Run(script);
        Assert.True(openAtDump);
        Assert.False(Menu(play).IsOpen);
        Assert.False(play.Host.World.Paused);
    }

    // Replays count pixels from the top-left corner, like a screenshot.
    static Vector2 ScreenCentreFromTop(Button button, LevelPlay play)
    {
        var screen = Menu(play).panel;
        // Shown directly for one step so that the button has its place on screen, then hidden and
        // unpaused again, so the replay's Escape meets a closed menu and a running level.
        screen.SetActive(true);
        play.Host.Step();
        Span<Vector3> c = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(c);
        screen.SetActive(false);
        play.Host.World.Paused = false;
        // The corners count y from the bottom, so it is flipped: at a height of 1080, corners at
        // 500 and 600 give 1080 - 550 = 530.
        return new Vector2((c[0].X + c[2].X) / 2, InputState.screenHeight - (c[0].Y + c[2].Y) / 2);
    }
}
