/*
 * Runs the revival offer on three pieces of state: m_Timer, m_IsWatching and m_IsClosed.
 * Initialization either goes straight to the result or starts the Countdown coroutine, which ends
 * in ToResult. Asking for the video stops the timer; its callback then closes the offer and
 * revives the battle, or starts the timer again. DungeonManager's m_IsContinue outlives this
 * screen and tells the next opening that the revival is used up. Once m_IsClosed is set, taps and
 * keys do nothing and a late video callback only restores the music.
 */
using System.Collections;
using System.Globalization;
using Quenmark;

/// <summary>
/// After the generator falls: a countdown during which one rewarded video per battle revives it;
/// when the count runs out (or the player declines) the result screen follows.
/// </summary>
public sealed class UIContinue : SLayer
{
    public enum kNOTIFY { Decline = 0 }

    /// <summary>
    /// Only the whole part is shown, so 5.5 displays 5 for about half a second, then 4 down to 0
    /// for about a second each.
    /// </summary>
    public const float kSTART_TIME = 5.5f;
    public const float kTICK = 0.1f;

    public UILabel? m_LabelTime;
    public float m_Time = kSTART_TIME;
    Coroutine? m_Timer;
    bool m_IsWatching;
    bool m_IsClosed;
    string m_TimeText = "";

    public string TimeText => m_TimeText;
    public bool IsWatching => m_IsWatching;
    public bool IsCountingDown => m_Timer != null && !m_Timer.IsDone;

    static void Play(string key) => BattleServices.Instance.PlayEffect(key);

    public override void Initialization()
    {
        base.Initialization();
        GameManager.Instance.GetObject<DungeonCamera>()?.ShakeOff();
        // Infinity mode offers no revival, and a flag still set means this battle has already had
        // its own; clearing it leaves the offer open for the next battle.
        if (DungeonManager.Instance.IsInfinityMode || DungeonManager.Instance.m_IsContinue)
        {
            DungeonManager.Instance.m_IsContinue = false;
            ToResult();
            return;
        }
        StartCountdown();
    }

    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n) && n == kNOTIFY.Decline) Decline();
    }

    /// <summary>
    /// m_Time is not reset here, so after an unrewarded video the count goes on from where it
    /// stopped.
    /// </summary>
    void StartCountdown()
    {
        StopCountdown();
        m_Timer = StartCoroutine(Countdown());
    }

    void StopCountdown()
    {
        if (m_Timer != null) StopCoroutine(m_Timer);
        m_Timer = null;
    }

    IEnumerator Countdown()
    {
        var wait = new WaitForSecondsRealtime(kTICK);
        while (true)
        {
            if (m_Time < 0f)
            {
                DungeonManager.Instance.m_IsContinue = false;
                m_Timer = null;
                ToResult();
                yield break;
            }
            var shown = ((int)m_Time).ToString(CultureInfo.InvariantCulture);
            // About ten ticks share one whole second; comparing with the text on show plays the
            // sound once per number.
            if (m_TimeText != shown) Play("REPLAY_COUNT");
            SetTime(shown);
            m_Time -= kTICK;
            yield return wait;
        }
    }

    void SetTime(string text)
    {
        m_TimeText = text;
        if (m_LabelTime != null) m_LabelTime.text = text;
    }

    /// <summary>A tap on the background takes a second off the count.</summary>
    public void OnClickBG()
    {
        if (m_IsWatching || m_IsClosed) return;
        m_Time -= 1f;
        // A tap does not end the offer itself: at 0.8 the count is held at 0, and the coroutine
        // goes to the result once a further tick takes it below zero.
        if (m_Time <= 0f)
        {
            m_Time = 0f;
            SetTime("0");
            return;
        }
        Play("REPLAY_COUNT");
        SetTime(((int)m_Time).ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickAD()
    {
        if (m_IsWatching || m_IsClosed) return;
        m_IsWatching = true;
        StopCountdown();
        EndMusic.Mute();
        AppLovinManager.Instance.ShowRewardedVideo(state =>
        {
            // These two come before the check so that the music returns even when the screen has
            // gone.
            m_IsWatching = false;
            EndMusic.Restore();
            if (!this || m_IsClosed) return;
            if (state == AppLovinManager.kSTATE.Rewarded)
            {
                DungeonManager.Instance.m_IsContinue = true;
                m_IsClosed = true;
                StartCoroutine(ReviveWhenTheAdvertIsGone());
                return;
            }
            StartCountdown();
        });
    }

    /// <summary>
    /// The reward arrives when the video ends, while its last screen still covers the battle; the
    /// battle must not run unseen behind it, so the revival waits for the advert to close.
    /// </summary>
    IEnumerator ReviveWhenTheAdvertIsGone()
    {
        while (AppLovinManager.Instance.IsRewardedShowing) yield return null;
        DungeonManager.Instance.GameContinue();
        GameManager.Instance.Pop<UIContinue>();
    }

    /// <summary>The back key declines the revival: the result comes at once.</summary>
    public override void OnEscapeEvent() => Decline();

    void Decline()
    {
        if (m_IsWatching || m_IsClosed) return;
        StopCountdown();
        DungeonManager.Instance.m_IsContinue = false;
        ToResult();
    }

    void ToResult()
    {
        if (m_IsClosed) return;
        m_IsClosed = true;
        BattleEndScreens.ShowResult(false);
        GameManager.Instance.Pop<UIContinue>();
    }

    protected override void Update()
    {
        if (m_IsClosed || m_IsWatching || GameManager.Instance.IsActivePopup()) return;
        if (GameInput.Down(GameAction.ContinueWatchAdvert)) OnClickAD();
        else if (GameInput.Down(GameAction.ContinueSkipSecond)) OnClickBG();
    }

    public override void DisposeObject()
    {
        StopCountdown();
        // A video callback arriving after this sees the flag and starts neither a revival nor a
        // countdown.
        m_IsClosed = true;
        base.DisposeObject();
    }
}
