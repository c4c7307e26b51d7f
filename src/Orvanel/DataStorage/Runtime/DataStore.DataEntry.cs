using System.Globalization;
using Orvanel.Common;

namespace Orvanel.DataStorage;

public partial class DataStore
{
    /// <summary>
    /// One typed value with its mirroring flags. A value record: the store hands out copies, and the copy in
    /// its table is the one that counts, so a failed conversion on a copy leaves the stored entry alone.
    /// Number texts use the current culture's format.
    /// </summary>
    public struct DataEntry
    {
        public KnownType type;
        public object? value;
        public bool syncToPrefs;
        public bool syncToVariables;

        public DataEntry(KnownType type, object? value, bool syncToPrefs, bool syncToVariables)
        {
            this.type = type;
            this.value = value;
            this.syncToPrefs = syncToPrefs;
            this.syncToVariables = syncToVariables;
        }

        public readonly object? GetValue() => value;

        public readonly string GetStringValue() => value switch
        {
            null => string.Empty,
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.CurrentCulture),
            _ => value.ToString() ?? string.Empty,
        };

        public readonly int GetIntValue() => type switch
        {
            KnownType.Int or KnownType.Float => NumberAsInt(value),
            KnownType.String => value is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.CurrentCulture, out int i) ? i : 0,
            _ => 0,
        };

        public readonly float GetFloatValue() => type switch
        {
            KnownType.Int or KnownType.Float => NumberAsFloat(value),
            KnownType.String => value is string s && float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float f) ? f : 0f,
            _ => 0f,
        };

        /// <summary>Converts <paramref name="v"/> to this entry's kind and stores it; answers whether the value changed.</summary>
        public bool SetValue(object? v)
        {
            ArgumentNullException.ThrowIfNull(v);
            object? converted = type switch
            {
                KnownType.Int => ToInt(v),
                KnownType.Float => ToFloat(v),
                KnownType.String => ToText(v),
                _ => null,
            };
            // Boxed equality: values of different types differ, numbers compare by value, texts by characters.
            bool changed = !Equals(value, converted);
            value = converted;
            return changed;
        }

        public override readonly string ToString() =>
            string.Format(CultureInfo.CurrentCulture, "DataEntry({0}, {1})", type, type == KnownType.None ? "none" : GetStringValue());

        // Fractions are dropped toward zero (a cast, never rounding); a number outside the 32-bit range is
        // refused rather than wrapped into a different value.
        private static int ToInt(object v) => v switch
        {
            int i => i,
            short s => s,
            long l => checked((int)l),
            float f => checked((int)f),
            double d => checked((int)d),
            bool b => b ? 1 : 0,
            string s => int.Parse(s, NumberStyles.Integer, CultureInfo.CurrentCulture),
            _ => throw Incompatible("int", v),
        };

        private static float ToFloat(object v) => v switch
        {
            int i => i,
            short s => s,
            long l => l,
            float f => f,
            double d => (float)d,
            string s => float.Parse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture),
            _ => throw Incompatible("float", v),
        };

        private static string ToText(object v) => v switch
        {
            string s => s,
            int or short or long or float or double => ((IFormattable)v).ToString(null, CultureInfo.CurrentCulture),
            _ => throw Incompatible("string", v),
        };

        private static IllegalStateException Incompatible(string kind, object v) =>
            new(string.Format(CultureInfo.InvariantCulture, "dataentry is {0} and not compatible with {1}.", kind, v.GetType()));

        private static int NumberAsInt(object? v) => v switch
        {
            int i => i,
            short s => s,
            long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
            // Float-to-int casts truncate toward zero and saturate at the ends of the range.
            float f => (int)f,
            double d => (int)d,
            _ => 0,
        };

        private static float NumberAsFloat(object? v) => v switch
        {
            int i => i,
            short s => s,
            long l => l,
            float f => f,
            double d => (float)d,
            _ => 0f,
        };
    }
}
