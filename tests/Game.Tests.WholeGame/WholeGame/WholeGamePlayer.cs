using Game.Tests.Flows;
using Quenmark;

namespace Game.Tests.WholeGame;

/// <summary>
/// A fresh player who goes through the title and the first lesson, lets the bot fight every battle,
/// and between battles spends the gold through the hero and generator screens, always on the
/// cheapest improvement on offer, as long as the gold lasts. Every menu step is a click that goes
/// through the UI's hit test.
/// </summary>
public sealed class WholeGamePlayer
{
    readonly FlowFixture m_Fx;
    readonly float? m_TapInterval;
    public readonly WholeGameTally Tally = new();
    /// <summary>Game time a battle may take before the run gives up on it.</summary>
    public float MaxBattleSeconds = 900f;

    /// <param name="tapInterval">Seconds between the bot's taps: its own pace, or slower for a less nimble player.</param>
    public WholeGamePlayer(FlowFixture fx, float? tapInterval = null)
    {
        m_Fx = fx;
        m_TapInterval = tapInterval;
    }

    static DataManager Data => DataManager.Instance;
    static int Gold => Data.GetItemCount((int)kITEM.Gold);
    static UserData User => Data.GetUserData();

    // Title and the first lesson -------------------------------------------------------------

    /// <summary>Download, touch to start, skip the story, and do what the first lesson's finger asks until the bot can take over.</summary>
    public void Begin()
    {
        m_Fx.WaitFor(() => FlowFixture.OpenPopUp() != null && FlowFixture.Layer<UITitle>()?.State == UITitle.kSTATE.AwaitingDownloadChoice, "the download question");
        m_Fx.Click(FlowFixture.PopUpButton(FlowFixture.OpenPopUp()!, "Download"));
        m_Fx.WaitFor(() => FlowFixture.Layer<UITitle>()!.State == UITitle.kSTATE.Ready, "the content to load", 60f);
        // A moment on the title lets the active-user report made while loading get its answer.
        m_Fx.Seconds(1);
        m_Fx.Click(FlowFixture.Layer<UITitle>()!.m_ObjectTouchStart!);
        m_Fx.WaitFor(() => GameManager.Instance.HasKey<UIStoryCutscene>(), "the story of a new player", 5f);
        m_Fx.Step(30);
        m_Fx.Key(KeyCode.Space);
        m_Fx.WaitFor(() => GameManager.Instance.HasKey<UITutorial>(), "the first lesson after the skipped story", 10f);

        var tutorial = FlowFixture.Layer<UITutorial>()!;
        bool botAttached = false;
        for (int guard = 0; guard < 60 * 120 && GameManager.Instance.HasKey<UITutorial>(); guard++)
        {
            if (!botAttached && DungeonManager.Instance.m_IsGamePlaying)
            {
                // The lessons in the battle are done by hand; from the first battle on, the bot plays.
                StartWatching();
                botAttached = true;
            }
            FollowTheFinger(tutorial);
        }
        if (GameManager.Instance.HasKey<UITutorial>())
            throw new Xunit.Sdk.XunitException($"The first lesson never ended; now at '{tutorial.m_CurrentData?.Explain}'. {m_Fx.Describe()}");
        Assert.True(Data.IsTutorialClear(kTUTORIAL_TYPE.Intro), "the first lesson ended without being marked done");
        // The lessons of the hero screen and the shop hold the player under their cover (see the
        // walkthrough findings); this player has had them, as the flow tests' players have.
        Data.ClearTutorial(kTUTORIAL_TYPE.Equipment);
        Data.ClearTutorial(kTUTORIAL_TYPE.BoxPurchase);
        Data.SaveUserData();
        if (!botAttached)
        {
            m_Fx.WaitFor(() => DungeonManager.Instance.m_IsGamePlaying, "the first battle to run after its lessons", 20f);
            StartWatching();
        }
        FinishBattle();
    }

    void FollowTheFinger(UITutorial tutorial)
    {
        var step = tutorial.m_CurrentData;
        if (step == null || tutorial.m_ObjectFinger == null || !tutorial.m_ObjectFinger.activeInHierarchy) { m_Fx.Step(); return; }
        if (tutorial.Target != null) m_Fx.Click(tutorial.Target);
        else m_Fx.ClickAtUI(step.PosActiveObejct);
        m_Fx.Step();
    }

    // Battles --------------------------------------------------------------------------------

    BattleReport? m_Report;
    AutoPlayer? m_Bot;

    void StartWatching()
    {
        m_Report = null;
        DungeonManager.Instance.OnBattleEnd -= Keep;
        DungeonManager.Instance.OnBattleEnd += Keep;
        m_Bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        if (m_TapInterval is { } pace) m_Bot.m_TapInterval = pace;
        m_Bot.Attach(DungeonManager.Instance.m_IsGamePlaying ? DungeonManager.Instance.Stage : User.DUNGEON_DATA.PLAY_STAGE, untilWorldEnd: true, _ => { });
    }

    void Keep(BattleReport report) => m_Report = report;

    /// <summary>From the lobby: the stage select, take what the flags offer, and play the next stage with the bot.</summary>
    public void PlayNextBattle()
    {
        var lobby = FlowFixture.Layer<UILobby>()!;
        Assert.True(lobby.IsStartButtonShown, "the lobby's start button is not shown. " + m_Fx.Describe());
        m_Fx.Click(lobby.m_ObjectStartButton!);
        m_Fx.WaitFor(() => FlowFixture.IsShown<UIStageSelect>(), "the stage select");
        m_Fx.Step(5);
        TakeFlagRewards();
        var select = FlowFixture.Layer<UIStageSelect>()!;
        var play = Control(select, "Play");
        StartWatching();
        m_Fx.Click(play);
        m_Fx.WaitFor(() => DungeonManager.Instance.m_IsGamePlaying, "the battle to start", 10f);
        Assert.Equal((User.DUNGEON_DATA.PLAY_WORLD, User.DUNGEON_DATA.PLAY_STAGE), (DungeonManager.Instance.World, DungeonManager.Instance.Stage));
        FinishBattle();
    }

    void TakeFlagRewards()
    {
        var select = FlowFixture.Layer<UIStageSelect>()!;
        for (int guard = 0; guard < 10; guard++)
        {
            var flag = select.Flags.FirstOrDefault(f => f.m_IsReward && f.gameObject.activeInHierarchy);
            if (flag == null) return;
            int gold = Gold;
            int items = User.PLAYER_EQUIPMENT_DATA.Count;
            m_Fx.Click(Control(flag, "Flag"));
            m_Fx.Step(3);
            // A box reward opens at once and shows what came out; the player confirms.
            if (GameManager.Instance.HasKey<UIBoxResult>())
            {
                var box = FlowFixture.Layer<UIBoxResult>()!;
                m_Fx.WaitFor(() => box.m_IsDirectEnd, "the box opening to end", 20f);
                m_Fx.Click(Control(box, "Confirm"));
                m_Fx.Step(3);
                Assert.False(GameManager.Instance.HasKey<UIBoxResult>(), "the box result did not close");
                Assert.True(User.PLAYER_EQUIPMENT_DATA.Count > items, "a box reward brought no item");
                Tally.BoxesOpened++;
            }
            Assert.False(select.Flags.Any(f => f.m_RewardData?.INDEX == flag.m_RewardData?.INDEX && f.m_IsReward), "a taken flag reward is still offered");
            Tally.GoldEarned += Math.Max(0, Gold - gold);
            Tally.FlagRewardsTaken++;
        }
    }

    /// <summary>Lets the bot fight until the battle ends, then goes through the continue and result screens by clicks, back to the lobby.</summary>
    void FinishBattle()
    {
        var manager = DungeonManager.Instance;
        int goldBefore = Gold;
        Tally.Battles++;
        bool resultSeen = false;
        m_Fx.WaitFor(() =>
        {
            // The bot's own pilot would leave the end screens for it; this player clicks them. The
            // pilot sits on the result screen, so only that screen is searched, not the whole scene
            // at every frame of the battle.
            if (FlowFixture.Layer<UIResultPopUp>()?.GetComponent<EndScreenAutoPilot>() is { } pilot) Object.Destroy(pilot);
            var advert = UIAdvertOverlay.Current;
            if (advert != null)
            {
                if (advert.Remaining <= 0f) { m_Fx.Click(Control(advert, "Close")); Tally.AdvertsClosed++; }
                return false;
            }
            var result = FlowFixture.Layer<UIResultPopUp>();
            if (result != null && result.gameObject.activeInHierarchy)
            {
                resultSeen = true;
                if (result.m_IsDirectEnd && !result.IsLeaving) m_Fx.Click(Control(result, "Lobby"));
                return false;
            }
            return m_Report != null && FlowFixture.IsShown<UILobby>() && !manager.m_IsGamePlaying && FlowFixture.OpenPopUp() == null;
        }, $"battle {Tally.Battles} to end and the lobby to come back", MaxBattleSeconds);
        if (m_Bot) Object.Destroy(m_Bot!.gameObject);
        manager.OnBattleEnd -= Keep;
        m_Fx.Step(10);
        // Reaching world 2 asks once for a review; this player closes the question.
        var review = FlowFixture.All<UIDefaultPopUp>().FirstOrDefault(p => p.gameObject.activeInHierarchy);
        if (review != null)
        {
            m_Fx.Click(Control(review, "Close"));
            m_Fx.Step(5);
            Assert.False(review.gameObject.activeInHierarchy, "the review question did not close");
        }
        var report = m_Report!;
        Assert.True(resultSeen, "the battle ended without a result screen");
        int earned = Gold - goldBefore;
        Assert.True(earned >= 0, $"battle {Tally.Battles} lost the player gold ({earned})");
        Tally.GoldEarned += earned;
        if (report.Result == "cleared") Tally.Won++;
        if (report.WorldClear && report.World == 1) Tally.WorldCleared = true;
        Tally.BattleLines.Add($"battle {Tally.Battles}: {report.ToJsonLine()} banked {earned}, now at {User.DUNGEON_DATA.PLAY_WORLD}-{User.DUNGEON_DATA.PLAY_STAGE}");
    }

    // Spending -------------------------------------------------------------------------------

    enum kSCREEN { Lobby, Hero, Generator }

    kSCREEN m_Screen = kSCREEN.Lobby;

    /// <summary>
    /// Puts on better items, gives the generator one level when the gold allows, then buys the
    /// cheapest improvement the gold pays for, again and again, and goes back to the lobby.
    /// </summary>
    public void SpendGold()
    {
        EquipBetterItems();
        // The generator's levels cost more than the hero's and the gear's first ones; a player who
        // only ever bought the cheapest would never give it one.
        var generator = Offers().FirstOrDefault(o => o.Screen == kSCREEN.Generator && o.Cost <= Gold);
        if (generator != null) Buy(generator);
        for (int guard = 0; guard < 500; guard++)
        {
            var offers = Offers().Where(o => o.Cost <= Gold).OrderBy(o => o.Cost).ToList();
            if (offers.Count == 0) break;
            Buy(offers[0]);
        }
        Open(kSCREEN.Lobby);
        Tally.HeroLevel = Data.GetHeroData()!.LEVEL;
        Tally.GeneratorLevel = User.GENERATOR_LEVEL;
    }

    void Buy(Offer offer)
    {
        Open(offer.Screen);
        int before = Gold;
        offer.Buy();
        Assert.Equal(before - offer.Cost, Gold);
        Tally.GoldSpent += offer.Cost;
    }

    sealed record Offer(kSCREEN Screen, int Cost, Action Buy);

    IEnumerable<Offer> Offers()
    {
        var hero = Data.GetHeroData()!;
        if (hero.LEVEL < hero.MAX_LEVEL) yield return new Offer(kSCREEN.Hero, hero.NEED_GOLD_START, LevelUpHero);
        foreach (var item in Data.GetUseEquipmentData() ?? new List<PlayerEquipmentData>())
        {
            if (item == null || item.ITEM_LEVEL >= item.GetMaxLevel()) continue;
            var it = item;
            yield return new Offer(kSCREEN.Hero, it.GetLevelUpGold(), () => LevelUpItem(it));
        }
        int level = User.GENERATOR_LEVEL;
        if (level < Data.GetGeneratorMaxLevel()) yield return new Offer(kSCREEN.Generator, Data.GetGeneratorData(level + 1)!.NEED_GOLD, LevelUpGenerator);
    }

    void LevelUpHero()
    {
        var inventory = FlowFixture.Layer<UIInventory>()!;
        int level = Data.GetHeroData()!.LEVEL;
        m_Fx.Click(Control(inventory.m_ObjectEquipmentPanel!, "LevelUp"));
        Assert.Equal(level + 1, Data.GetHeroData()!.LEVEL);
        Tally.HeroLevelUps++;
    }

    void LevelUpItem(PlayerEquipmentData item)
    {
        var popup = OpenItemPopUp(item);
        int level = item.ITEM_LEVEL;
        m_Fx.Click(Control(popup, "LevelUp"));
        Assert.Equal(level + 1, item.ITEM_LEVEL);
        m_Fx.Click(Control(popup, "Close"));
        m_Fx.Step(2);
        Tally.EquipmentLevelUps++;
    }

    void LevelUpGenerator()
    {
        var deco = FlowFixture.Layer<UIDeco>()!;
        int level = User.GENERATOR_LEVEL;
        m_Fx.Click(Control(deco, "LevelUp"));
        Assert.Equal(level + 1, User.GENERATOR_LEVEL);
        Tally.GeneratorLevelUps++;
    }

    /// <summary>An owned item stronger than the one worn in its slot (or in an empty slot) is put on.</summary>
    void EquipBetterItems()
    {
        foreach (var type in new[] { kEQUIPMENT_TYPE.Weapon, kEQUIPMENT_TYPE.Shield, kEQUIPMENT_TYPE.Helmet })
        {
            var worn = (Data.GetUseEquipmentData() ?? new List<PlayerEquipmentData>()).FirstOrDefault(e => e != null && e.ITEM.ITEM_TYPE == (int)type);
            var best = User.PLAYER_EQUIPMENT_DATA.Where(e => e.ITEM.ITEM_TYPE == (int)type)
                .OrderByDescending(e => e.ITEM.GRADE).ThenByDescending(e => e.ITEM_UPGRADE_LEVEL).ThenByDescending(e => e.ITEM_LEVEL).FirstOrDefault();
            if (best == null || best == worn) continue;
            if (worn != null && (worn.ITEM.GRADE, worn.ITEM_UPGRADE_LEVEL, worn.ITEM_LEVEL).CompareTo((best.ITEM.GRADE, best.ITEM_UPGRADE_LEVEL, best.ITEM_LEVEL)) >= 0) continue;
            Open(kSCREEN.Hero);
            var popup = OpenItemPopUp(best);
            m_Fx.Click(Control(popup, "Equip"));
            m_Fx.Step(2);
            Assert.Contains(best.INDEX, User.USE_EQUIPMENT_DATA);
            Tally.ItemsEquipped++;
        }
    }

    /// <summary>The item's pop-up, opened from its slot in the grid (on its type's tab) or among the worn ones.</summary>
    UIItemPopUp OpenItemPopUp(PlayerEquipmentData item)
    {
        var inventory = FlowFixture.Layer<UIInventory>()!;
        var slot = inventory.m_ListUseItemSlot.FirstOrDefault(s => s.m_PlayerEquipmentData == item && s.gameObject.activeInHierarchy);
        if (slot == null)
        {
            string tab = "Type" + (item.ITEM.ITEM_TYPE - 1);
            if (inventory.m_CurrentEquipmentType != (kEQUIPMENT_TYPE)item.ITEM.ITEM_TYPE) m_Fx.Click(Control(inventory, tab));
            slot = inventory.m_ListItemSlot.FirstOrDefault(s => s.m_PlayerEquipmentData == item && s.gameObject.activeInHierarchy)
                ?? throw new Xunit.Sdk.XunitException($"item {item.ITEM.INDEX} is not in the hero screen's grid");
        }
        m_Fx.Click(Control(slot, "BG"));
        m_Fx.Step(2);
        var popup = FlowFixture.All<UIItemPopUp>().FirstOrDefault(p => p.gameObject.activeInHierarchy)
            ?? throw new Xunit.Sdk.XunitException($"a click on item {item.ITEM.INDEX} opened no pop-up. {m_Fx.Describe()}");
        Assert.Same(item, popup.m_Data);
        return popup;
    }

    void Open(kSCREEN screen)
    {
        if (m_Screen == screen) return;
        if (m_Screen != kSCREEN.Lobby)
        {
            // The top bar's corner button leads back from a menu screen.
            var bar = FlowFixture.Layer<UITopbar>()!;
            m_Fx.Click(Control(Control(bar, "Corner"), "Button"));
            m_Fx.Step(5);
            Assert.True(FlowFixture.IsShown<UILobby>(), $"the back button of the {m_Screen} screen did not lead to the lobby. {m_Fx.Describe()}");
            m_Screen = kSCREEN.Lobby;
        }
        if (screen == kSCREEN.Lobby) return;
        var lobby = FlowFixture.Layer<UILobby>()!;
        // The menu buttons sit in the lobby's left column (the lobby also draws a hero of its own).
        m_Fx.Click(Control(Control(lobby, "Left"), screen == kSCREEN.Hero ? "Hero" : "Generator"));
        m_Fx.Step(5);
        if (screen == kSCREEN.Hero) Assert.True(FlowFixture.IsShown<UIInventory>(), "the hero button did not open the hero screen. " + m_Fx.Describe());
        else Assert.True(FlowFixture.IsShown<UIDeco>(), "the generator button did not open the generator screen. " + m_Fx.Describe());
        m_Screen = screen;
    }

    // Finding controls -----------------------------------------------------------------------

    static GameObject Control(Component owner, string name) => Control(owner.gameObject, name);

    /// <summary>The shown control of that name under <paramref name="owner"/>.</summary>
    static GameObject Control(GameObject owner, string name)
        => FindShown(owner.transform, name) ?? throw new Xunit.Sdk.XunitException($"'{owner.name}' shows no control named '{name}'");

    static GameObject? FindShown(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.gameObject.activeInHierarchy) continue;
            if (c.gameObject.name == name) return c.gameObject;
            var deeper = FindShown(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
