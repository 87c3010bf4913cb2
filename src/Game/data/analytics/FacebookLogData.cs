namespace Quenmark
{
    /// <summary>One queued app event of the social network.</summary>
    public sealed class FacebookLogData
    {
        public string NAME = "";
        public float VALUE;
        public IDictionary<string, object>? PARAMS;
    }
}
