namespace Platform;

/// <summary>
/// The common CRC-32 (IEEE 802.3, reflected, as zip files use it), for the optional check of a
/// downloaded bundle and of each entry read from one. Data that arrives in parts is counted with
/// a <see cref="System.IO.Hashing.Crc32"/> of its own.
/// </summary>
public static class Crc32
{
    public static uint Compute(ReadOnlySpan<byte> data) => System.IO.Hashing.Crc32.HashToUInt32(data);
}
