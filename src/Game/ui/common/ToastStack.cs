/// <summary>
/// How this run's toasts lie on each other (the first toast's panel depth, how many are shown and how
/// many of those have ended) and the economy codes they showed. Kept by the layer registry, so a new
/// run starts at the bottom of the stack with an empty history.
/// </summary>
public sealed class ToastStack
{
    /// <summary>The depth of the first toast's panel; 0 until a toast is shown.</summary>
    public int m_Depth;
    public int m_Count;
    public int m_DisposeCount;

    /// <summary>The economy codes shown, oldest first, at most <see cref="kHISTORY"/>; tests read them to check each refusal.</summary>
    public readonly List<int> m_History = new();

    public const int kHISTORY = 64;

    public void Record(int textCode)
    {
        m_History.Add(textCode);
        if (m_History.Count > kHISTORY) m_History.RemoveAt(0);
    }
}
