using Platform;

namespace Quenmark
{
    /// <summary>One delay object per duration, reused, so routines allocate no waits while they run.</summary>
    public sealed class YieldManager : SingletonObject<YieldManager>
    {
        readonly Dictionary<float, WaitForSeconds> m_YieldDic = new();

        public WaitForSeconds GetYield(float time)
        {
            if (!m_YieldDic.TryGetValue(time, out var w)) m_YieldDic[time] = w = new WaitForSeconds(time);
            return w;
        }

        public void Clear() => m_YieldDic.Clear();
    }
}
