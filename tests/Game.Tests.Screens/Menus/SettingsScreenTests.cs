/*
 * Drives the settings screen with simulated keys and mouse clicks and checks a choice in up to
 * three places: the settings held in memory, the stored record, and what the setting controls,
 * such as an audio source's volume or the window. The constructor ties two audio sources to the
 * sound manager and loads the settings, and most tests then open the screen. The input helpers run
 * one frame after queuing their input, so a test can assert straight after a call. Some tests
 * leave the screen closed and work on the static load and save calls, feeding them damaged or
 * previously stored data.
 */
using System.Numerics;
using Quenmark;

namespace Game.Tests.Menus;

/// <summary>The settings screen played with the keyboard and the mouse, through the UI's hit test and the input layer.</summary>
public sealed class SettingsScreenTests : MenuFixture
{
    /// <summary>
    /// The sound manager is pointed at these two sources by tag, so their volume shows what a
    /// setting really did to the sound, apart from the number that was stored.
    /// </summary>
    readonly AudioSource m_Music;
    readonly AudioSource m_Effects;

    public SettingsScreenTests()
    {
        // The user data is set up first, because the cleared tutorial ids are added to it on the
        // next line.
        Data.InitializeUserData();
        foreach (var t in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase }) User.CLEAR_TUTORIAL.Add((int)t);
        m_Music = new GameObject("BGM") { tag = kTAG.AudioSourceForBGM.ToString() }.AddComponent<AudioSource>();
        m_Effects = new GameObject("Effect") { tag = kTAG.AudioSourceForEffect.ToString() }.AddComponent<AudioSource>();
        // The tags given here match those on the two objects above, which is what links the
        // manager's music and effect volumes to the fields.
        SoundManager.Instance.SetAudioSourceForBGMTag(kTAG.AudioSourceForBGM);
        SoundManager.Instance.SetAudioSourceForEffectTag(kTAG.AudioSourceForEffect);
        // Loading the settings also applies the volumes, so it comes after the sources are tied to
        // the manager.
        UISetting.ConfigIntialization();
    }

    /// <summary>
    /// Queues the key and runs one frame so that the screen has handled it on return. It is also
    /// passed to KeyboardSteering, which uses it to move the focus.
    /// </summary>
    void Tap(KeyCode k)
    {
        World.Input.TapKey(k);
        Step();
    }

    /// <summary>A mouse click at a UI point; the hit test decides what it lands on.</summary>
    void ClickAtUI(Vector2 ui)
    {
        // The input layer takes screen positions, so the UI point is converted through the current
        // root first.
        World.Input.Click(UIRoot.current!.UIToScreen(ui));
        Step();
    }

    /// <summary>
    /// Takes the centre of the object's collider in its own space and carries it through the
    /// object's transform relative to the UI root. The result is in the coordinates that the hit
    /// test and ClickAtUI expect. The object must have a UIBoxCollider.
    /// </summary>
    static Vector2 CentreOf(GameObject go)
    {
        var col = go.GetComponent<UIBoxCollider>()!;
        col.TryGetLocalRect(out var r);
        return Vector2.Transform(r.center, Affine.Relative(go.transform, UIRoot.current!.transform));
    }

    /// <summary>
    /// Checks that the hit test finds this very object at its centre before clicking, so a control
    /// covered by another one fails here instead of passing the click to its neighbour.
    /// </summary>
    void Click(GameObject go)
    {
        var at = CentreOf(go);
        Assert.Same(go, UIHitTest.Find(UIRoot.current!.transform, at));
        ClickAtUI(at);
    }

    /// <summary>
    /// Looks among the open settings screen's colliders and takes the first with this name; First
    /// throws when there is none, so a renamed control fails the test at once.
    /// </summary>
    static GameObject Named(string name)
        => Layer<UISetting>().transform.GetComponentsInChildren<UIBoxCollider>(false).First(c => c.gameObject.name == name).gameObject;

    UISetting OpenSettings()
    {
        Layers.Push<UISetting>(Constants.kPREFAB_UI_SETTING);
        Step();
        return Layer<UISetting>();
    }

    /// <summary>
    /// Loads the record afresh instead of reading UISetting.Settings, which proves that a change
    /// was saved and not merely held in memory.
    /// </summary>
    static SettingsData Stored() => PreferenceManager.Instance.Load<SettingsData>(EncryptManager.kTYPE.None);

    [Fact]
    public void The_volume_sliders_step_by_five_with_the_keys_apply_at_once_and_are_stored()
    {
        var setting = OpenSettings();
        KeyboardSteering.FocusOn(setting.m_SliderMusic!.gameObject, Tap);
        for (int i = 0; i < 3; i++) Tap(KeyCode.LeftArrow);
        // Three steps of five down from 100 give 85, which the audio source receives as 85 / 100 =
        // 0.85.
        Assert.Equal("85", setting.m_LabelMusic!.text);
        Assert.Equal(0.85f, m_Music.volume, 3);
        Assert.Equal(85, Stored().MUSIC_VOLUME);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        // Four steps up from 85 would make 105; the value stops at 100.
        Assert.Equal(100, Stored().MUSIC_VOLUME);

        KeyboardSteering.FocusOn(setting.m_SliderEffect!.gameObject, Tap);
        // Twenty steps take 100 down to 0, and the other five press against the lower end, where
        // the value must stay.
        for (int i = 0; i < 25; i++) Tap(KeyCode.LeftArrow);
        Assert.Equal(0, Stored().EFFECT_VOLUME);
        Assert.Equal(0f, m_Effects.volume);
        // The music source is still at full volume, so the effect slider moved its own source
        // alone.
        Assert.Equal(1f, m_Music.volume, 3);

        // The next start reads them back.
        UISetting.ConfigIntialization();
        Assert.Equal((100, 0), (UISetting.Settings.MUSIC_VOLUME, UISetting.Settings.EFFECT_VOLUME));
    }

    [Fact]
    public void A_click_on_the_bar_sets_the_volume_to_the_nearest_five_and_the_switch_still_mutes_it()
    {
        var setting = OpenSettings();
        var bar = setting.m_SliderMusic!.gameObject;
        var centre = CentreOf(bar);
        // 220 units wide: 28 % of the way along.
        ClickAtUI(centre + new Vector2(-110 + 0.28f * 220, 0));
        // 28 % of the bar is 28, which lies 2 from 30 and 3 from 25, so it rounds to 30. The click
        // was 48.4 units left of the centre: -110 + 61.6.
        Assert.Equal(30, UISetting.Settings.MUSIC_VOLUME);
        Assert.Equal(0.30f, m_Music.volume, 3);

        // The switch silences the source but leaves the stored 30 alone, which is why the second
        // click can bring back 0.30.
        Click(Named("Music"));
        Assert.False(UISetting.ConfigData.IS_BGM);
        Assert.Equal(0f, m_Music.volume);
        Assert.Equal(30, Stored().MUSIC_VOLUME);
        Click(Named("Music"));
        Assert.Equal(0.30f, m_Music.volume, 3);
    }

    [Fact]
    public void Music_brought_back_after_an_advert_or_a_box_opening_keeps_the_players_volume()
    {
        OpenSettings();
        KeyboardSteering.FocusOn(Layer<UISetting>().m_SliderMusic!.gameObject, Tap);
        for (int i = 0; i < 12; i++) Tap(KeyCode.LeftArrow);
        // Twelve steps of five down from 100.
        Assert.Equal(40, UISetting.Settings.MUSIC_VOLUME);
        EndMusic.Mute();
        Assert.Equal(0f, m_Music.volume);
        EndMusic.Restore();
        // Restoring must return to the player's 40, not to full volume.
        Assert.Equal(0.40f, m_Music.volume, 3);
        SoundManager.Instance.SetBGMVolume(0.5f);
        // A volume asked for by the game is scaled by the player's setting: 0.5 × 0.40 = 0.20.
        Assert.Equal(0.20f, m_Music.volume, 3);
    }

    /// <summary>
    /// Unreadable JSON gives the defaults. Volumes out of range are pulled to the nearer end (250
    /// to 100, -5 to 0), while an odd frame cap, shake level or window size goes back to its
    /// default. The last row shows that a frame cap of 0 is accepted as it is and that a field left
    /// out, here the effect volume, reads as 100.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int, int> Damaged => new()
    {
        // stored JSON, then what is read: music, effects, vsync, frame cap, width, shake level
        { "{not json", 100, 100, true, 60, 1280, 0 },
        { "{\"MUSIC_VOLUME\":250,\"EFFECT_VOLUME\":-5,\"FRAME_CAP\":45,\"SCREEN_EFFECTS\":7,\"WINDOW_WIDTH\":10,\"WINDOW_HEIGHT\":10}", 100, 0, true, 60, 1280, 0 },
        { "{\"MUSIC_VOLUME\":35,\"VSYNC\":false,\"FRAME_CAP\":0,\"SCREEN_EFFECTS\":2,\"WINDOW_WIDTH\":1600,\"WINDOW_HEIGHT\":900}", 35, 100, false, 0, 1600, 2 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Stored_settings_are_read_back_and_damaged_or_odd_values_fall_back_to_sound_ones(string json, int music, int effects, bool vsync, int cap, int width, int shake)
    {
        // The constructor has already loaded the settings once, so the raw text is put in place
        // first and the load is then run again below.
        PlayerPrefs.SetString("SettingsData", json);
        var log = new List<string>();
        World.Logger.Logger = new ListLogger(log);
        UISetting.ConfigIntialization();
        var s = UISetting.Settings;
        Assert.Equal((music, effects, vsync, cap, width, shake), (s.MUSIC_VOLUME, s.EFFECT_VOLUME, s.VSYNC, s.FRAME_CAP, s.WINDOW_WIDTH, s.SCREEN_EFFECTS));
        Assert.Equal(cap, World.Screen.TargetFrameRate);
        Assert.Equal(vsync, World.Screen.VSync);
        Assert.Equal(music / 100f, m_Music.volume, 3);
        bool odd = json.Contains("250") || json.StartsWith("{not", StringComparison.Ordinal);
        // Compared in both directions: the two damaged rows must log a line that mentions the
        // settings, and the sound row must log none.
        Assert.Equal(odd, log.Any(l => l.Contains("settings", StringComparison.OrdinalIgnoreCase)));
        // The two sound switches keep their own record and form.
        Assert.True(UISetting.ConfigData.IS_BGM);
    }

    [Fact]
    public void The_display_choices_reach_the_window_at_once_and_the_edge_smoothing_says_it_waits_for_a_restart()
    {
        var setting = OpenSettings();
        // One frame cap is chosen with the keyboard and the other with the mouse, so both routes
        // to the same row are covered.
        KeyboardSteering.Press(Named("FrameCap120"), Tap);
        Assert.Equal(120, World.Screen.TargetFrameRate);
        Click(Named("FrameCapNone"));
        Assert.Equal(0, World.Screen.TargetFrameRate);
        // The choice without a cap is stored as 0, the value that the loading test reads back
        // unchanged.
        Assert.Equal(0, Stored().FRAME_CAP);

        KeyboardSteering.Press(Named("Vsync"), Tap);
        Assert.False(World.Screen.VSync);
        Assert.False(Stored().VSYNC);

        Assert.False(setting.m_LabelMsaaNote!.gameObject.activeInHierarchy);
        KeyboardSteering.Press(Named("Msaa"), Tap);
        Assert.False(Stored().MSAA);
        // Smoothing is checked through the stored value and the note, since the change is not
        // expected to reach the running window.
        Assert.True(setting.m_LabelMsaaNote.gameObject.activeInHierarchy);

        KeyboardSteering.Press(Named("FullScreen"), Tap);
        Assert.True(World.Screen.FullScreen);
        Assert.True(Stored().FULL_SCREEN);

        KeyboardSteering.Press(Named("EffectsReduced"), Tap);
        Assert.Equal(kSCREEN_EFFECTS.Reduced, ScreenEffects.Level);
        Assert.Equal((int)kSCREEN_EFFECTS.Reduced, Stored().SCREEN_EFFECTS);
        // The effect toggles exclude one another: choosing index 1, the reduced level, must switch
        // index 0 off.
        Assert.True(setting.m_ToggleEffects[1]!.value);
        Assert.False(setting.m_ToggleEffects[0]!.value);
    }

    [Fact]
    public void The_window_is_kept_as_the_player_leaves_it_and_a_run_that_never_read_the_settings_keeps_the_stored_ones()
    {
        UISetting.KeepWindow(1600, 900, fullScreen: false);
        Assert.Equal((1600, 900, false), (Stored().WINDOW_WIDTH, Stored().WINDOW_HEIGHT, Stored().FULL_SCREEN));
        // Full screen is the monitor's size: the windowed size is what comes back after it.
        UISetting.KeepWindow(2560, 1440, fullScreen: true);
        Assert.Equal((1600, 900, true), (Stored().WINDOW_WIDTH, Stored().WINDOW_HEIGHT, Stored().FULL_SCREEN));

        var s = Stored();
        s.MUSIC_VOLUME = 20;
        // Saved directly, past UISetting, so the 20 exists in the stored record and not in the
        // settings it holds in memory.
        PreferenceManager.Instance.Save(s, EncryptManager.kTYPE.None);
        // A fresh run whose loop ended on the title, before the settings were loaded.
        Quenmark.GlobalState.Reset();
        UISetting.KeepWindow(1024, 600, fullScreen: false);
        // With nothing loaded after the reset, KeepWindow has to start from the stored record. Had
        // it started from defaults, saving the new window size would have overwritten the music
        // volume of 20 with 100.
        Assert.Equal((20, 1024), (Stored().MUSIC_VOLUME, Stored().WINDOW_WIDTH));
    }

    [Fact]
    public void Escape_closes_the_settings_and_a_mouse_click_hides_the_ring()
    {
        OpenSettings();
        // The first arrow key shows the focus ring, which the mouse click below must hide again.
        Tap(KeyCode.DownArrow);
        Assert.True(UIRoot.current!.focus.ringVisible);
        // The ring starts on the first row, the music switch, not on the top bar or the close button.
        Assert.Equal("Music", UIRoot.current.focus.focused!.name);
        ClickAtUI(new Vector2(0, -330));
        Assert.False(UIRoot.current.focus.ringVisible);
        PressEscape();
        Step();
        Assert.False(Layers.HasKey<UISetting>());
    }

    /// <summary>
    /// Turns a log entry into its final text and adds it to the caller's list. It reports every
    /// level as enabled, so the test does not depend on the level a message is logged at.
    /// </summary>
    sealed class ListLogger(List<string> lines) : Microsoft.Extensions.Logging.ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;
        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            => lines.Add(formatter(state, exception));
    }
}
