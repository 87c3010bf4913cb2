/*
 * Pops pooled pop-ups in the world that MenuFixture builds, drives them with simulated keys and
 * clicks, and checks which one answers, how often its callbacks run and what a reused copy
 * remembers. Input takes effect only when a frame is stepped, which PressEscape and the pointer
 * helpers do through Step. The reuse tests close a pop-up first, so that the next Pop hands back
 * the same object.
 */
using Quenmark;

namespace Game.Tests.Menus;

public sealed class PopUpTests : MenuFixture
{
    /// <summary>
    /// Configures the copy before Show. The escape action is set only when one is given, so
    /// anything left from the copy's previous use would stay in place and be noticed by the reuse
    /// tests.
    /// </summary>
    static UIPopUp Pop(string text, Action? confirm = null, Action? escape = null)
    {
        var p = PoolManager.Instance.Pop<UIPopUp>()!;
        p.MainStringText(text);
        p.ButtonStringSetting("OK", 1, confirm);
        if (escape != null) p.EscapeEventSetting(escape);
        p.Show();
        return p;
    }

    [Fact]
    public void Escape_closes_the_oldest_open_popup_first_then_the_next()
    {
        var closed = new List<string>();
        var first = Pop("first", escape: () => closed.Add("first"));
        var second = Pop("second", escape: () => closed.Add("second"));
        Step();

        PressEscape();
        Assert.Equal(new[] { "first" }, closed);
        Assert.False(first.IsOpen);
        Assert.True(second.IsOpen);

        PressEscape();
        Assert.Equal(new[] { "first", "second" }, closed);
        Assert.False(Layers.IsActivePopup());
    }

    [Fact]
    public void Escape_goes_to_a_popup_before_any_layer_even_one_drawn_above_it()
    {
        Layers.Push<UISetting>(Constants.kPREFAB_UI_SETTING);
        var popup = Pop("question");
        Step();
        // One key press must be used up by the pop-up; if it were passed on as well, the settings
        // layer would no longer be registered below.
        PressEscape();
        Assert.False(popup.IsOpen);
        Assert.True(Layers.HasKey<UISetting>());
    }

    [Fact]
    public void A_button_runs_the_callers_action_then_closes_the_popup_once()
    {
        int confirmed = 0;
        var popup = Pop("go", () => confirmed++);
        var button = popup.Buttons.Single();
        Step();
        Game.Tests.Framework.Pointer.Click(button.gameObject, () => Step());
        // The count stays at 1 because a click on a button whose pop-up has already been answered
        // must not run the action again.
        Game.Tests.Framework.Pointer.ClickWhereShown(button.gameObject, () => Step());   // a second, quick click
        Assert.Equal(1, confirmed);
        Assert.False(popup.IsOpen);
        Assert.False(Layers.IsActivePopup());
    }

    [Fact]
    public void Dont_escape_holds_the_popup_and_is_forgotten_when_the_copy_is_used_again()
    {
        var popup = Pop("must answer");
        popup.DontEscapeEvent(true);
        Step();
        PressEscape();
        Assert.True(popup.IsOpen);

        // The hold applies to the escape key only: the button still closes the pop-up and frees
        // the copy for the next Pop.
        Game.Tests.Framework.Pointer.Click(popup.Buttons.Single().gameObject, () => Step());
        var again = Pop("second use");
        Assert.Same(popup, again);
        PressEscape();
        Assert.False(again.IsOpen);
    }

    [Fact]
    public void An_escape_action_never_run_does_not_fire_on_the_next_use_of_the_copy()
    {
        bool quit = false;
        var popup = Pop("quit?", escape: () => quit = true);
        Step();
        Game.Tests.Framework.Pointer.Click(popup.Buttons.Single().gameObject, () => Step());
        var reused = Pop("harmless");
        // Without the same copy the last assertion would prove nothing, since a different object
        // could not carry the old escape action.
        Assert.Same(popup, reused);
        PressEscape();
        Assert.False(quit);
    }

    [Fact]
    public void Enter_confirms_only_the_popup_in_front()
    {
        var answers = new List<string>();
        // Enter works in the opposite order to Escape: the newest pop-up answers first, and the
        // older one needs a key press of its own.
        var back = UIPopUp.Ask("first", "Yes", () => answers.Add("first"), () => { })!;
        var front = UIPopUp.Ask("second", "Yes", () => answers.Add("second"), () => { })!;
        World.Current.Input.TapKey(KeyCode.Return);
        Step();
        Assert.Equal(new[] { "second" }, answers);
        Assert.False(front.IsOpen);
        Assert.True(back.IsOpen);
        World.Current.Input.TapKey(KeyCode.Return);
        Step();
        Assert.Equal(new[] { "second", "first" }, answers);
    }

    [Fact]
    public void Two_button_layout_puts_cancel_left_and_confirm_right_with_their_styles()
    {
        var popup = UIPopUp.Ask("Buy it?", "Buy", () => { }, () => { })!;
        // The list runs from left to right, so index 0 is cancel at a negative X and index 1 is
        // confirm at a positive X.
        var buttons = popup.Buttons;
        Assert.Equal(2, buttons.Count);
        Assert.True(buttons[0].CacheTransform.localPosition.X < 0);
        Assert.True(buttons[1].CacheTransform.localPosition.X > 0);
        Assert.Equal("POPup_Button_02", buttons[0].m_ButtonSprite!.spriteName);
        Assert.Equal("POPup_Button_01", buttons[1].m_ButtonSprite!.spriteName);
        Assert.Equal("Buy", buttons[1].m_ButtonLabelText!.text);
    }

    [Theory]
    [InlineData(UIDefaultPopUp.kMODE.Update, true)]
    [InlineData(UIDefaultPopUp.kMODE.Review, false)]
    public void The_back_key_on_the_update_notice_quits_and_on_the_review_request_only_closes_it(UIDefaultPopUp.kMODE mode, bool quits)
    {
        // The fixture creates pools for UIPopUp and UIToast only, so this type needs its own
        // before Pop.
        PoolManager.Instance.Create<UIDefaultPopUp>(Constants.kPREFAB_UI_DEFAULT_POPUP, 1);
        int quitAsked = 0;
        Action onQuit = () => quitAsked++;
        Application.QuitRequested += onQuit;
        try
        {
            int confirmed = 0;
            var popup = PoolManager.Instance.Pop<UIDefaultPopUp>()!;
            popup.UpdateUI(mode, () => confirmed++);
            popup.Show();
            Step();
            ClickOn(popup, "Confirm");
            Assert.Equal(1, confirmed);
            // Confirm runs the action but leaves this pop-up open, unlike a UIPopUp button, so the
            // escape key can still be tried on it.
            Assert.True(popup.IsOpen);
            Step();
            PressEscape();
            Assert.False(popup.IsOpen);
            // The handler is removed in the finally block, so a failed assertion does not leave it
            // subscribed.
            Assert.Equal(quits ? 1 : 0, quitAsked);
        }
        finally { Application.QuitRequested -= onQuit; }
    }
}
