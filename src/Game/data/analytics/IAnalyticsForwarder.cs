namespace Quenmark
{
    /// <summary>
    /// Sends batches of analytics lines somewhere else (the backend). Called on the analytics
    /// writer's own thread, never on a frame; false or an exception means "try this batch again later".
    /// </summary>
    public interface IAnalyticsForwarder
    {
        bool Send(IReadOnlyList<string> lines);
    }
}
