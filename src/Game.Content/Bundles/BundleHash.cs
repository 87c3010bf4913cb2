using System.Security.Cryptography;

namespace GameContent.Bundles;

/// <summary>The 128-bit bundle hash: MD5 of the bundle file, 32 lower-case hex digits.</summary>
public static class BundleHash
{
    public static string Of(byte[] bundle) => Convert.ToHexStringLower(MD5.HashData(bundle));
}
