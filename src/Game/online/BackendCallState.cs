/// <summary>The outcome of one backend call, written by the completion thread and read by the main thread.</summary>
public sealed class BackendCallState
{
    volatile bool m_IsError;
    volatile string m_Result = "";

    public bool IsError => m_IsError;
    public string Result => m_Result;
    public bool IsFinished => m_IsError || m_Result.Length > 0;

    public void Succeed(string result) => m_Result = result ?? "";
    volatile string m_Failure = "";

    /// <summary>Why the call failed, for the log.</summary>
    public string Failure => m_Failure;

    public void Fail(string why = "")
    {
        m_Failure = why;
        m_IsError = true;
    }
}
