namespace Quenmark
{
    /// <summary>Enum conversion by name; layers match notifications by the value's name.</summary>
    public static class EnumExtension
    {
        public static T Parse<T>(Enum e) where T : struct, Enum => Enum.TryParse<T>(e.ToString(), out var v) ? v : default;

        /// <summary>Like <see cref="Parse{T}(Enum)"/>, but tells whether T has a value of that name.</summary>
        public static bool TryParse<T>(Enum e, out T value) where T : struct, Enum
        {
            // Most notifications are of the receiver's own kind: no names to read, and no runtime
            // look-up that a collection may drop and make again.
            if (e is T same)
            {
                value = same;
                return Array.IndexOf(Values<T>.All, same) >= 0;
            }
            return Enum.TryParse(e.ToString(), out value) && Enum.IsDefined(value);
        }

        static class Values<T> where T : struct, Enum
        {
            public static readonly T[] All = Enum.GetValues<T>();
        }

        public static T Parse<T>(int value) where T : struct, Enum => (T)Enum.ToObject(typeof(T), value);

        public static T Parse<T>(string value) where T : struct, Enum => Enum.TryParse<T>(value, out var v) ? v : default;

        public static bool IsDefined<T>(Enum e) where T : struct, Enum => Enum.TryParse<T>(e.ToString(), out var v) && Enum.IsDefined(v);

        public static bool IsDefined<T>(int value) where T : struct, Enum => Enum.IsDefined(typeof(T), value);
    }
}
