/*
 * Converts between epoch milliseconds and DateTime values, counting from a fixed UTC epoch except
 * in ParseToLocalEpoch, which counts on the local clock.
 */
namespace Quenmark
{
    /// <summary>Exact conversions between server times (epoch milliseconds) and calendar dates.</summary>
    public static class TimeExtension
    {
        static readonly DateTime kEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        public static long ParseToEpoch(DateTime date)
        {
            // A date of unspecified kind is taken as local time.
            var utc = date.Kind == DateTimeKind.Utc ? date : DateTime.SpecifyKind(date, DateTimeKind.Local).ToUniversalTime();
            return (long)Math.Round((utc - kEpoch).TotalMilliseconds, MidpointRounding.AwayFromZero);
        }

        /// <summary>
        /// Differs from ParseToEpoch by the zone's offset: at UTC+9, 1970-01-01 00:00 UTC gives
        /// 32,400,000 here and 0 there.
        /// </summary>
        public static long ParseToLocalEpoch(DateTime date)
        {
            var local = date.Kind == DateTimeKind.Local ? date : date.Kind == DateTimeKind.Utc ? date.ToLocalTime() : DateTime.SpecifyKind(date, DateTimeKind.Local);
            return (long)Math.Round((local - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local)).TotalMilliseconds, MidpointRounding.AwayFromZero);
        }

        public static DateTime ParseToGMTTime(long ms) => kEpoch.AddMilliseconds(ms);

        public static DateTime ParseToLocalTime(long ms) => kEpoch.AddMilliseconds(ms).ToLocalTime();
    }
}
