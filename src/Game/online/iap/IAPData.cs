namespace Quenmark
{
    /// <summary>A purchase that was granted: its transaction and its time (epoch milliseconds).</summary>
    public sealed class IAPData
    {
        public string PID = "";
        public long DT;
        public string TRANSACTION_ID = "";
    }
}
