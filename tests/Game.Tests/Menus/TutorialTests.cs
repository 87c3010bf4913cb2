/*
 * Runs the intro tutorial over a real lobby and checks what its first step does to the screen. The
 * constructor opens the lobby, and StartIntro then pushes the tutorial layer and starts it.
 */
using Quenmark;

namespace Game.Tests.Menus;

public sealed class TutorialTests : MenuFixture
{
    public TutorialTests()
    {
        Data.InitializeUserData();
        // Intro counts as done while the lobby opens, and the list is emptied afterwards, so the
        // test decides when the tutorial starts.
        User.CLEAR_TUTORIAL.Add((int)kTUTORIAL_TYPE.Intro);
        Layers.Push<UILobby>(Constants.kPREFAB_UI_LOBBY);
        User.CLEAR_TUTORIAL.Clear();
        Step(2);
    }

    UITutorial StartIntro()
    {
        Layers.Push<UITutorial>(Constants.kPREFAB_UI_TUTORIAL);
        var t = Layer<UITutorial>();
        t.StartTutorial(kTUTORIAL_TYPE.Intro);
        return t;
    }

    [Fact]
    public void The_first_step_waits_then_darkens_the_screen_and_lifts_the_start_button_above_it()
    {
        var tutorial = StartIntro();
        var start = Layer<UILobby>().m_ObjectStartButton!;
        Assert.Null(tutorial.Target);
        Seconds(0.5f);
        Assert.Same(start, tutorial.Target);
        // The button is moved under the tutorial's own transform, which keeps it clickable while
        // the tutorial's collider covers the hero button.
        Assert.Same(tutorial.CacheTransform, start.transform.parent);
        Assert.True(tutorial.m_SpriteBG!.gameObject.activeInHierarchy);
        Assert.True(tutorial.m_SpriteBG.isVisible);
        Assert.True(tutorial.m_Collider!.enabled);
        Assert.True(tutorial.m_ObjectFinger!.activeSelf);
        Assert.Equal(UIHitTest.Find(LobbyLayout.kSTART_BUTTON), start);
        Assert.NotEqual(UIHitTest.Find(LobbyLayout.kHERO_BUTTON), Layer<UILobby>().CacheTransform.FindDeep("Hero")!.gameObject);
    }
}
