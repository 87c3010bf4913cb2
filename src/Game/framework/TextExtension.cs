/*
 * Stateless helpers for path endings, amounts and character checks on text. Amounts are formatted
 * with the invariant culture, so the device's locale does not change the separators.
 */
using System.Globalization;
using System.Text;

namespace Quenmark
{
    public static class TextExtension
    {
        public static string AppendLastSlash(string text) => string.IsNullOrEmpty(text) ? "" : text.EndsWith('/') ? text : text + "/";

        /// <summary>
        /// Without a slash the whole text comes back, and a trailing slash gives "": "a/b" gives
        /// "b", "a/" gives "".
        /// </summary>
        public static string LastOfSlashString(string text) { int i = text.LastIndexOf('/'); return i < 0 ? text : text[(i + 1)..]; }

        public static string LastOfBackSlashString(string text) { int i = text.LastIndexOf('\\'); return i < 0 ? text : text[(i + 1)..]; }

        public static string ParseToCashFormat(int value) => string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", value);

        public static string ParseToCashFormat(long value) => string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", value);

        /// <summary>
        /// Text that is no int, or lies beyond the int range, comes back unchanged.
        /// </summary>
        public static string ParseToCashFormat(string text)
            => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? ParseToCashFormat(v) : text;

        /// <summary>
        /// Needs one ASCII letter and one ASCII digit at least; other characters are ignored, so
        /// "a1!" passes.
        /// </summary>
        public static bool IsEnglishAndNumber(string text)
            => text.Any(c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z') && text.Any(char.IsAsciiDigit);

        public static void Clear(StringBuilder sb) => sb.Clear();
    }
}
