/// <summary>
/// The economy screens answer with what the data rules decide: each case asks the rule for its
/// refusal, then does the same thing with the mouse and expects that refusal on screen and nothing
/// spent, removed or raised.
/// </summary>
public class EconomyAnswerTests : IDisposable
{
    /// <summary>
    /// Each case runs on a new test instance, so the worn items and the hero's level start out the
    /// same every time.
    /// </summary>
    readonly EconomyFixture f = new();
    public void Dispose() => f.Dispose();

    UIInventory Open() => f.Push<UIInventory>(Constants.kPREFAB_UI_INVENTORY);

    /// <summary>
    /// Compares by reference because a player can own several copies of one item, which an item key
    /// could not tell apart.
    /// </summary>
    UIItemSlot SlotOf(UIInventory ui, PlayerEquipmentData item) => ui.m_ListItemSlot.Single(s => ReferenceEquals(s.Data, item));

    /// <summary>
    /// These names are also the switch labels in the test, so both must be spelled alike; a name
    /// without a label ends in the default branch and throws.
    /// </summary>
    public static TheoryData<string> Cases() => new()
    {
        "hero level-up short of gold",
        "item level-up at its cap",
        "item level-up short of gold",
        "upgrade without a material",
        "upgrade material of another grade",
        "compose with no item of the next grade",
        "sell mark on a worn item",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_screen_shows_the_rules_refusal_and_changes_nothing(string @case)
    {
        // No gold is the starting point; cases that must get past the price check set their own
        // amount.
        f.SetGold(0);
        UIInventory ui;
        int expected, gold = 0, owned = 0;
        // Takes the snapshot for the closing checks. Each case calls it after its setup, since
        // Owned adds items and SetGold changes the gold, and just before the click under test.
        void Before() { gold = f.Data.GetItemCount(90); owned = f.User.PLAYER_EQUIPMENT_DATA.Count; }
        switch (@case)
        {
            case "hero level-up short of gold":
                ui = Open();
                // The rule is asked before the click, while the state is still the one the screen
                // will judge.
                expected = f.Data.CheckHeroLevelUp();
                Before();
                f.Click(ui, "LevelUp");
                break;
            case "item level-up at its cap":
            case "item level-up short of gold":
            {
                // At the cap there is plenty of gold, so only the level can be refused; in the
                // other case the item is at level 1 and only the gold can be.
                f.SetGold(@case == "item level-up at its cap" ? 1_000_000 : 0);
                var item = f.Owned(1102, level: @case == "item level-up at its cap" ? 10 : 1);
                ui = Open();
                expected = f.Data.CheckLevelUpEquipment(item);
                Before();
                f.Click(SlotOf(ui, item).gameObject);
                var popup = f.Active<UIItemPopUp>(f.GM.GetUIRoot()!).Single();
                f.Click(popup, "LevelUp");
                break;
            }
            case "upgrade without a material":
            {
                var target = f.Owned(1103);
                ui = Open();
                f.Click(ui, "Mode1");
                f.Click(SlotOf(ui, target).gameObject);
                // The empty array stands for a target chosen with no material picked, which is
                // what the screen holds at this point.
                expected = f.Data.CheckUpgradeConfirm(target, Array.Empty<PlayerEquipmentData>());
                Before();
                f.Click(ui.m_ButtonUpgrade!);
                break;
            }
            case "upgrade material of another grade":
            {
                var target = f.Owned(1103);
                var card = f.Owned(951);
                ui = Open();
                f.Click(ui, "Mode1");
                f.Click(SlotOf(ui, target).gameObject);
                // Parts cards sit on their own tab, and the chosen target has to survive the
                // switch to it.
                f.Click(ui, "Type3");
                expected = f.Data.CheckUpgradeMaterial(target, Array.Empty<PlayerEquipmentData>(), card);
                Before();
                f.Click(SlotOf(ui, card).gameObject);
                // A refused material must not stay in the picked list, or the next upgrade would
                // count it.
                Assert.Empty(ui.m_ListUpgradePartsIndex);
                break;
            }
            case "compose with no item of the next grade":
            {
                // Ample gold keeps the price from being the reason for the refusal.
                f.SetGold(1_000_000);
                var a = f.Owned(2101, upgrade: 5);
                var b = f.Owned(2102, upgrade: 5);
                ui = Open();
                f.Click(ui, "Mode2");
                f.Click(SlotOf(ui, a).gameObject);
                f.Click(SlotOf(ui, b).gameObject);
                expected = f.Data.CheckComposeConfirm(new[] { a, b });
                Assert.Equal(DataText.kNONE, expected);
                // The checks pass; the draw finds no grade-3 weapon, and the rule says so.
                expected = DataText.kCOMPOSE_NO_RESULT;
                // The snapshot holds the full 1,000,000, so the closing checks show that a draw
                // without a result charges nothing.
                Before();
                f.Click(ui.m_ButtonCompose!);
                Assert.Contains(a, f.User.PLAYER_EQUIPMENT_DATA);
                Assert.Contains(b, f.User.PLAYER_EQUIPMENT_DATA);
                Assert.False(ui.m_IsCompose);
                break;
            }
            case "sell mark on a worn item":
            {
                // The started player already wears equipment, so a worn item is found without
                // equipping one first.
                var worn = f.User.PLAYER_EQUIPMENT_DATA.First(e => f.Data.CheckUseEquipment(e));
                ui = Open();
                f.Click(ui, "SellToggle");
                expected = f.Data.CheckSellPick(worn);
                Before();
                f.Click(SlotOf(ui, worn).gameObject);
                // The slot is looked up again after the click, so the check reads the card
                // currently shown for the item.
                Assert.False(SlotOf(ui, worn).m_IsSold);
                break;
            }
            // Besides catching a misspelt name, the throw lets the compiler see expected as
            // assigned on every path that leaves the switch.
            default: throw new ArgumentException(@case);
        }
        // Guards the test itself: if the rule allowed the action, there would be no refusal to
        // compare.
        Assert.NotEqual(DataText.kNONE, expected);
        Assert.Equal(owned, f.User.PLAYER_EQUIPMENT_DATA.Count);
        Assert.Equal(gold, f.Data.GetItemCount(90));
        Assert.Equal(expected, f.Toasts.Last());
        // Holds for every case, and is what proves that the refused hero level-up raised nothing.
        Assert.Equal(1, f.Data.GetHeroLevel());
    }
}
