/*
 * Runs a timed meteor attack from StartBossPattern until EndBossPattern. Starting readies the
 * meteor pool and launches a coroutine that adds up frame time and, once per delay, pops a meteor,
 * places it and shows it. The running coroutine is kept in a field, so a second start replaces it
 * instead of doubling the attack, and ending can stop it.
 */
using System.Collections;
using Quenmark;

/// <summary>The world-1 boss: drops meteors on the hero or on the field near the centre.</summary>
public sealed class Monster_141 : DungeonMonster
{
    public enum kPATTERN { PlayerCreate = 1, CenterCreate = 2 }
    public enum kMETEORIC_TYPE { Player = 0, Center = 1 }

    public float m_PatternDelay = 6f;
    Coroutine? m_MeteorRoutine;

    public override void StartBossPattern()
    {
        PoolManager.Instance.Create<BossMeteoric>(Constants.kPREFAB_DUNGEON_BOSS_METEORIC, 1);
        if (m_MeteorRoutine != null) StopCoroutine(m_MeteorRoutine);
        m_MeteorRoutine = StartCoroutine(MeteorRoutine());
    }

    public override void EndBossPattern()
    {
        if (m_MeteorRoutine != null) StopCoroutine(m_MeteorRoutine);
        m_MeteorRoutine = null;
    }

    IEnumerator MeteorRoutine()
    {
        float sum = 0f;
        while (true)
        {
            sum += Time.deltaTime;
            if (sum >= m_PatternDelay)
            {
                // Reset before the pop, so an empty pool costs a whole delay rather than a retry
                // on the next frame.
                sum = 0f;
                var meteor = PoolManager.Instance.Pop<BossMeteoric>(DungeonManager.Instance.FieldRoot);
                if (meteor != null)
                {
                    var pattern = (kPATTERN)Rand.Range(1, 3);
                    // With no hero the player pattern falls back to x = 0.
                    float x = pattern == kPATTERN.PlayerCreate ? DungeonManager.Instance.m_DungeonPlayer?.CacheTransform.localPosition.X ?? 0f : 250f;
                    meteor.CacheTransform.localPosition = new Vector3(x, 0, 0);
                    meteor.Show();
                }
            }
            yield return null;
        }
    }
}
