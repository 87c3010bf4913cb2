/*
 * Fills a pooled popup with one RankRow per Infinity trophy, ordered by score, and marks the
 * trophy that the player's best score earns. Show registers the popup and rebuilds the rows from
 * current data; DisposeObject unregisters it and returns it to the pool. m_IsOpen keeps the two
 * paired.
 */
using System.Globalization;
using Quenmark;

/// <summary>The rank guide: every trophy of Infinity mode with the score it takes and the reward that score brings.</summary>
public sealed class UIRankPopUp : SLayer
{
    public Transform? m_RowParent;
    public UILabel? m_LabelBest;
    public float m_RowHeight = 62f;
    public float m_FirstRowY = 150f;
    readonly List<GameObject> m_Rows = new();
    bool m_IsOpen;

    public bool IsOpen => m_IsOpen;
    public int RowCount => m_Rows.Count;

    public override void Show()
    {
        BattleServices.Instance.PlayEffect("BTN_POPUP");
        // A second Show while open refreshes the rows without registering the popup twice.
        if (!m_IsOpen) GameManager.Instance.AddPopup(this);
        m_IsOpen = true;
        base.Initialization();
        Build();
        base.Show();
    }

    void Build()
    {
        // Disposing leaves the rows in place, so those of an earlier showing must go before new
        // ones are laid over them.
        foreach (var row in m_Rows) Object.Destroy(row);
        m_Rows.Clear();
        var data = DataManager.Instance;
        int best = data.GetUserData().DUNGEON_DATA.INFINITY_SCORE;
        int current = data.GetThrophy(best);
        if (m_LabelBest != null)
            m_LabelBest.text = string.Format(CultureInfo.InvariantCulture, "{0}  {1:#,##0}", EndTexts.Get(EndTexts.kBEST_SCORE), best);
        var trophies = data.GetInfinityTrophyDatas().OrderBy(t => t.TOTAL_SCORE).ToList();
        var parent = m_RowParent ?? CacheTransform;
        for (int i = 0; i < trophies.Count; i++)
        {
            var t = trophies[i];
            var reward = data.GetInfinityReward(t.TOTAL_SCORE);
            // Rows run downwards from m_FirstRowY: with the default values the third sits at 150 -
            // 2 * 62 = 26.
            m_Rows.Add(RankRow.Build(parent, new Vector2(0, m_FirstRowY - i * m_RowHeight), t.TROPHY, t.TOTAL_SCORE, reward, t.TROPHY == current));
        }
    }

    public override void OnEscapeEvent()
    {
        BattleServices.Instance.PlayEffect("BTN_CANCEL");
        DisposeObject();
    }

    public override void DisposeObject()
    {
        if (!m_IsOpen) return;
        m_IsOpen = false;
        GameManager.Instance.RemovePopup(this);
        PoolManager.Instance.Push<UIRankPopUp>(new SObject[] { this });
    }
}
