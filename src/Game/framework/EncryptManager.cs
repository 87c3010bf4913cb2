/*
 * Converts text to and from Base64 over UTF-8, and makes and compares lower-case hex MD5 digests.
 * The methods share no state, so they can be called in any order.
 */
using System.Security.Cryptography;
using System.Text;

namespace Quenmark
{
    /// <summary>The text encodings of the preference store.</summary>
    public sealed class EncryptManager : SingletonObject<EncryptManager>
    {
        public enum kTYPE { None = 0, Base64 = 1, MD5 = 2 }

        public string EncryptBase64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

        public string DecryptBase64(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

        /// <summary>Like <see cref="DecryptBase64"/>, but reports damaged text instead of throwing.</summary>
        public bool TryDecryptBase64(string text, out string result)
        {
            result = "";
            // Base64 turns four characters into at most three bytes, so this buffer is large
            // enough and a false return means malformed text.
            var buffer = new byte[text.Length];
            if (!Convert.TryFromBase64String(text, buffer, out int n)) return false;
            // The strict decoder throws on invalid UTF-8 rather than putting in replacement
            // characters.
            try { result = new UTF8Encoding(false, true).GetString(buffer, 0, n); return true; }
            catch (DecoderFallbackException) { return false; }
        }

        public string EncryptMD5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

        public bool IsVerifyMD5(string text, string hash) => string.Equals(EncryptMD5(text), hash, StringComparison.OrdinalIgnoreCase);
    }
}
