/*
 * Plays the game from the title to the mail with simulated keys or pad buttons, checking at each
 * stop both the screen shown and the player's data. The long test runs once per input device and
 * is one continuous session, so every section relies on the previous one having led back to the
 * lobby. Its local tap and hold functions hide the device, and KeyboardSteering receives tap to
 * move the focus ring to a control and press it. The second test uses clicks to reach a paused
 * battle quickly and then checks which layer Enter acts on.
 */
using Game.Tests.Menus;
using Quenmark;

namespace Game.Tests.Flows;

/// <summary>
/// The whole game for a player without a mouse: every step is a key, or a pad button, through the
/// input layer, the focus ring finding the buttons a click would reach.
/// </summary>
public sealed class KeyboardOnlyFlowTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test case keeps the keyboard run's purchases, gold and claimed
    /// quests out of the pad run.
    /// </summary>
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-keys-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;

    public KeyboardOnlyFlowTests()
    {
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        // Stopped first, because the folder deleted next holds the backend's own folder.
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    /// <summary>
    /// Finds a control as a click would: only active objects with an enabled collider count, so a
    /// button that is hidden or switched off ends in the exception. With several of one name the
    /// first is taken, so pass the narrowest owner, such as a single slot.
    /// </summary>
    static GameObject Control(Component owner, string name)
        => owner.transform.GetComponentsInChildren<UIBoxCollider>(false).FirstOrDefault(c => c.gameObject.name == name && c.enabled)?.gameObject
           ?? throw new Xunit.Sdk.XunitException($"'{owner.name}' shows no control '{name}'");

    static DataManager Data => DataManager.Instance;
    /// <summary>
    /// Reads the count anew at each use, so a value from before a purchase has to be kept in a
    /// local.
    /// </summary>
    static int Gems => Data.GetItemCount((int)kITEM.Diamond);

    /// <summary>What the player presses for each step, on the keyboard and on the pad.</summary>
    static readonly Dictionary<KeyCode, PadButton> kPAD = new()
    {
        [KeyCode.UpArrow] = PadButton.DPadUp, [KeyCode.DownArrow] = PadButton.DPadDown,
        [KeyCode.LeftArrow] = PadButton.DPadLeft, [KeyCode.RightArrow] = PadButton.DPadRight,
        [KeyCode.Return] = PadButton.South, [KeyCode.Escape] = PadButton.East,
        [KeyCode.A] = PadButton.DPadLeft, [KeyCode.D] = PadButton.DPadRight,
        // The battle's pause and the stage select's play are Start on a pad.
        [KeyCode.P] = PadButton.Start, [KeyCode.Space] = PadButton.Start,
        [KeyCode.X] = PadButton.RightShoulder,
    };

    /// <summary>
    /// The same script runs for both devices, so a step added for the keyboard has to work on the
    /// pad too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Title_battle_pause_settings_hero_shop_box_quest_and_mail_with_the_keyboard_or_the_pad_alone(bool pad)
    {
        using var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        fx.Boot(m_Backend.BaseUrl);
        // One short press on the device under test, including the frames the game needs to notice
        // it. On the pad a key missing from kPAD throws, so a new key in this test needs its entry
        // there.
        void tap(KeyCode k)
        {
            if (!pad) { fx.Key(k); return; }
            fx.World.Input.TapPadButton(kPAD[k]);
            fx.Step();
            fx.Step();
        }
        // Sets the state without advancing a frame, and it stays set until the call with false;
        // the caller has to step in between.
        void hold(KeyCode k, bool held)
        {
            if (pad) fx.World.Input.SetPadButton(kPAD[k], held);
            else fx.World.Input.SetKey(k, held);
        }

        // Title: the download question, answered on the ring.
        fx.WaitFor(() => FlowFixture.OpenPopUp() != null && FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
        KeyboardSteering.Press(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"), tap);
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        // A returning player, past the lessons.
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase }) Data.ClearTutorial(type);
        // The lessons are marked as done before the title is left, so the lobby opens without
        // them.
        Data.SaveUserData();
        tap(KeyCode.Return);
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>(), "the lobby");
        fx.Step(10);
        var lobby = FlowFixture.Layer<UILobby>()!;

        // A battle: the start button on the ring, the stage select's Enter, swings with the keys.
        KeyboardSteering.Press(lobby.m_ObjectStartButton!, tap);
        fx.WaitFor(() => FlowFixture.IsShown<UIStageSelect>(), "the stage select");
        fx.Step(5);
        tap(KeyCode.Space);
        var manager = DungeonManager.Instance;
        fx.WaitFor(() => manager.m_IsGamePlaying, "the battle to start", 10f);
        // Kept from before the first swing and compared after the second round, so the fuel may
        // come from either round.
        float fuelBefore = manager.Collect;
        for (int i = 0; i < 60; i++) { tap(KeyCode.A); tap(KeyCode.D); }

        // The pause screen's settings: the music a little quieter, then back to the battle.
        tap(KeyCode.P);
        var pause = FlowFixture.Layer<UIPause>();
        Assert.True(pause != null, "Escape did not pause. " + fx.Describe());
        // The pause layer stays open beneath the settings, which the checks after the first Escape
        // depend on.
        KeyboardSteering.Press(Control(pause!, "Settings"), tap);
        var setting = FlowFixture.Layer<UISetting>();
        Assert.True(setting != null && GameManager.Instance.IsTop<UISetting>(), "the pause screen's Settings did not open above it. " + fx.Describe());
        // The slider is only focused, not pressed, so that the Left presses change its value
        // instead of moving the ring.
        KeyboardSteering.FocusOn(setting!.m_SliderMusic!.gameObject, tap);
        for (int i = 0; i < 4; i++) tap(KeyCode.LeftArrow);
        // The 80 follows from a new player's starting volume and the slider's step over four
        // presses; a change to either changes this number.
        Assert.Equal(80, UISetting.Settings.MUSIC_VOLUME);
        tap(KeyCode.Escape);
        // One Escape closes one layer: after the first, the settings are gone but time still
        // stands at 0, and only the second, on the pause screen, sets it back to 1.
        Assert.False(GameManager.Instance.HasKey<UISetting>());
        Assert.True(FlowFixture.IsShown<UIPause>(), "closing the settings did not return to the pause screen");
        Assert.Equal(0f, Time.timeScale);
        tap(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);

        // More swings, then the player lets the generator fall; the end screens with the keys.
        for (int i = 0; i < 120 && manager.m_IsGamePlaying; i++) { tap(KeyCode.A); tap(KeyCode.D); }
        // The battle may already have ended during the swings, and then the fuel comparison is not
        // required.
        Assert.True(manager.Collect > fuelBefore || !manager.m_IsGamePlaying, "the keys collected no fuel");
        // No more input is given from here, so the battle runs on until it is lost; that is why
        // the limit is so much longer than the others.
        fx.WaitFor(() => FlowFixture.IsShown<UIResultPopUp>(), "the result screen after the generator's fall", 400f);
        var result = FlowFixture.Layer<UIResultPopUp>()!;
        // The result's numbers count up first, and its Lobby button is pressed only when that is
        // over.
        fx.WaitFor(() => result.m_IsDirectEnd, "the result's count-up to finish", 20f);
        // Read with the result screen already up, so the gold has to be added between this line
        // and the return to the lobby for the later check to pass.
        int goldBefore = Data.GetItemCount((int)kITEM.Gold);
        KeyboardSteering.Press(Control(result, "Lobby"), tap);
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>() && !manager.m_IsGamePlaying, "the result's lobby button to lead back to the lobby", 20f);
        Assert.True(Data.GetItemCount((int)kITEM.Gold) > goldBefore, "the battle's gold was not banked");
        fx.Step(10);

        // The hero screen: opened on the ring, the figure turned with a held key, Escape back.
        KeyboardSteering.Press(Control(lobby, "Hero"), tap);
        var inventory = FlowFixture.Layer<UIInventory>();
        Assert.True(inventory != null && FlowFixture.IsShown<UIInventory>(), "the hero button opened no hero screen. " + fx.Describe());
        // The starting angle is not assumed; the figure only has to stand differently after the
        // key was held for thirty frames.
        float angle = inventory!.m_Figure!.Angle;
        hold(KeyCode.X, true);
        fx.Step(30);
        hold(KeyCode.X, false);
        // Gives the game a frame to see the release before Escape is pressed.
        fx.Step();
        Assert.NotEqual(angle, inventory.m_Figure.Angle);
        tap(KeyCode.Escape);
        fx.Step(20);
        Assert.True(FlowFixture.IsShown<UILobby>(), "Escape did not leave the hero screen. " + fx.Describe());

        // The shop: a box card on the ring, bought and opened.
        int gems = Gems;
        // Kept as a count, since the content of a box isn't known in advance; the check after the
        // purchase asks only for more pieces than before.
        int owned = Data.GetUserData().PLAYER_EQUIPMENT_DATA.Count;
        KeyboardSteering.Press(Control(lobby, "Shop"), tap);
        fx.Step(60);
        var shop = FlowFixture.Layer<UIShop>()!;
        Assert.True(FlowFixture.IsShown<UIShop>(), "the shop button opened no shop");
        // Takes a box paid for in diamonds that the player can afford, the topmost if there are
        // several. If none is affordable, First throws here.
        var card = shop.transform.GetComponentsInChildren<UIShopSlot>(false)
            .Where(s => s.m_ShopData?.TAB == (int)kSHOP_TAB.Box && s.m_ShopData.PAYMENT.ITEM_CODE == (int)kITEM.Diamond && s.m_ShopData.PAYMENT.QTY <= gems)
            .OrderByDescending(s => s.transform.position.Y).First();
        KeyboardSteering.Press(card.GetComponentsInChildren<UIBoxCollider>(false).First(c => c.enabled).gameObject, tap);
        var popup = FlowFixture.All<UIShopPopUp>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
        Assert.True(popup != null, "Enter on a box card opened no purchase pop-up. " + fx.Describe());
        // The price is read from the open pop-up before Buy is pressed, so the gem check follows
        // the shop data instead of a fixed number.
        int price = popup!.m_ShopData!.PAYMENT.QTY;
        KeyboardSteering.Press(Control(popup, "Buy"), tap);
        // The long wait lets the purchase and the opening of the box run through before the counts
        // are compared.
        fx.Step(240);
        Assert.Equal(gems - price, Gems);
        Assert.True(Data.GetUserData().PLAYER_EQUIPMENT_DATA.Count > owned, "the box gave no equipment");
        // How many layers the purchase leaves open isn't fixed here, so Escape is repeated up to
        // five times and stops as soon as the lobby shows, where one more press would act on the
        // lobby itself.
        for (int i = 0; i < 5 && !FlowFixture.IsShown<UILobby>(); i++) { tap(KeyCode.Escape); fx.Step(30); }
        Assert.True(FlowFixture.IsShown<UILobby>(), "Escape did not lead back to the lobby. " + fx.Describe());

        // A quest claimed on the ring.
        KeyboardSteering.Press(Control(lobby, "Quests"), tap);
        fx.Step(20);
        var quests = FlowFixture.Layer<UIQuest>()!;
        UIQuestSlot? claimable = null;
        // Goes through Tab0 to Tab2 and stays on the first with a finished quest, because only the
        // slots of the open tab are active and can be found.
        for (int tab = 0; tab < 3 && claimable == null; tab++)
        {
            KeyboardSteering.Press(Control(quests, "Tab" + tab), tap);
            fx.Step(10);
            claimable = quests.transform.GetComponentsInChildren<UIQuestSlot>(false).FirstOrDefault(s => s.RewardState == kQUEST_REWARD_STATE.Complete);
        }
        Assert.True(claimable != null, "no quest can be claimed. " + fx.Describe());
        var quest = claimable!.QuestData!;
        int rewardBefore = Data.GetItemCount(quest.REWARD.TYPE);
        KeyboardSteering.Press(Control(claimable, "Claim"), tap);
        // The quest has never been claimed by this new player, so one claim must give exactly 1; a
        // missing record gives null and fails as well.
        Assert.Equal(1, Data.GetUserData().QUEST_DATA.GetClearQuestData(quest.QUEST_INDEX)?.CLEAR_COUNT);
        // The reward type comes from the quest itself, so the check holds for whichever quest was
        // found.
        Assert.Equal(rewardBefore + quest.REWARD.VALUE, Data.GetItemCount(quest.REWARD.TYPE));
        tap(KeyCode.Escape);
        fx.Step(20);

        // A gift in the mail, opened and received on the ring.
        Data.GetUserData().MAIL_DATA.Add(new MailData
        {
            INDEX = 424242,
            STDT = NetworkManager.Instance.GetUTCTime() - 1000,
            EDDT = NetworkManager.Instance.GetUTCTime() + 86_400_000,
            LOCALIZATION = { new MailLocalization { LANGUAGE = "en", TITLE = "A gift", MESSAGE = "For the keyboard" } },
            REWARD = { new MailReward { ITEM_CODE = (int)kITEM.Diamond, QTY = 50 } },
        });
        // Read again, because the box and perhaps the quest changed the gems since the last
        // reading. The mail was put straight into the user data, with a time window that surrounds
        // the present, so it is valid when the mailbox opens.
        gems = Gems;
        KeyboardSteering.Press(Control(lobby, "Mail"), tap);
        fx.Step(20);
        var mail = FlowFixture.Layer<UIMail>()!;
        // The slot is found by the made-up index, so other mail in the box doesn't matter.
        var slot = mail.transform.GetComponentsInChildren<UIMailSlot>(false).First(s => s.m_MailData?.INDEX == 424242);
        KeyboardSteering.Press(Control(slot, "Button"), tap);
        fx.Step(10);
        var letter = FlowFixture.All<UIMailPopUp>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
        Assert.True(letter != null, "Enter on the mail opened no letter. " + fx.Describe());
        KeyboardSteering.Press(Control(letter!, "Receive"), tap);
        fx.Step(10);
        Assert.Equal(gems + 50, Gems);
        for (int i = 0; i < 3 && !FlowFixture.IsShown<UILobby>(); i++) { tap(KeyCode.Escape); fx.Step(20); }
        Assert.True(FlowFixture.IsShown<UILobby>());
    }

    /// <summary>
    /// Both the settings and the pause screen are open, and a key must reach only the upper one.
    /// Time.timeScale tells whether the battle runs: it has to stay 0 through Enter and Escape on
    /// the settings and become 1 only with Enter on the pause screen.
    /// </summary>
    [Fact]
    public void Enter_under_the_pause_screens_settings_leaves_the_battle_paused()
    {
        using var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        fx.Boot(m_Backend.BaseUrl);
        fx.WaitFor(() => FlowFixture.OpenPopUp() != null && FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
        fx.Click(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"));
        fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        foreach (var type in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase }) Data.ClearTutorial(type);
        fx.Key(KeyCode.Return);
        fx.WaitFor(() => FlowFixture.IsShown<UILobby>(), "the lobby");
        fx.Step(10);
        fx.Click(FlowFixture.Layer<UILobby>()!.m_ObjectStartButton!);
        fx.Step(5);
        fx.Click(Control(FlowFixture.Layer<UIStageSelect>()!, "Play"));
        fx.WaitFor(() => DungeonManager.Instance.m_IsGamePlaying, "the battle to start", 10f);

        fx.Key(KeyCode.Escape);
        fx.Click(Control(FlowFixture.Layer<UIPause>()!, "Settings"));
        Assert.True(GameManager.Instance.IsTop<UISetting>(), "the settings did not open above the pause screen");
        // Without the ring, Enter is the pause screen's resume key, but the settings are on top.
        fx.Key(KeyCode.Return);
        // A few more frames pass, so a resume that came late would be caught too.
        fx.Step(5);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(GameManager.Instance.HasKey<UISetting>());
        // Closes the settings only; without this step the last Return would still not reach the
        // pause screen.
        fx.Key(KeyCode.Escape);
        Assert.True(FlowFixture.IsShown<UIPause>());
        Assert.Equal(0f, Time.timeScale);
        fx.Key(KeyCode.Return);
        Assert.Equal(1f, Time.timeScale);
    }
}
