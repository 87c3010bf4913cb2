namespace Platform;

/// <summary>
/// Where a request puts its body instead of memory, as the bytes arrive (a file on disk, hashed
/// on the way). The request calls it off the main thread: <see cref="Write"/> for each part,
/// then exactly one of <see cref="Complete"/> (the whole body arrived) or <see cref="Abandon"/>
/// (the request failed, was cancelled or timed out), so a target never outlives its request
/// with half a body.
/// </summary>
public interface IDownloadTarget
{
    /// <summary>Takes the next part of the body; throws <see cref="IOException"/> when it cannot keep it (full disk).</summary>
    void Write(ReadOnlySpan<byte> data);

    /// <summary>The body is whole: make what was written durable.</summary>
    void Complete();

    /// <summary>The body will never be whole: drop what was written.</summary>
    void Abandon();
}
