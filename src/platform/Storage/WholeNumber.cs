using System.Globalization;

namespace Sunlane.Platform;

/// <summary>
/// Whole numbers as level and settings files write them, read one way for both: a JSON number whose value is
/// whole (7, 7.0, 7e0) or a JSON string holding a decimal integer with an optional sign and blanks ("7",
/// " -3 "). A whole number beyond 32 bits reads as the nearest 32-bit value and says it was clamped.
/// </summary>
public static class WholeNumber
{
    /// <summary>Reads a JSON number's text (<paramref name="isString"/> false) or a JSON string's content.</summary>
    public static bool TryParse(string text, bool isString, out int value, out bool clamped)
    {
        value = 0;
        clamped = false;
        if (isString)
        {
            var t = text.AsSpan().Trim();
            if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
            // Digits that are only too many for 32 bits.
            if (!System.Numerics.BigInteger.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big)) return false;
            value = big.Sign < 0 ? int.MinValue : int.MaxValue;
            clamped = true;
            return true;
        }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || double.IsNaN(d)) return false;
        // 1e400 reads as infinity: whole, only too large.
        if (double.IsFinite(d) && d != Math.Floor(d)) return false;
        if (d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        value = d < 0 ? int.MinValue : int.MaxValue;
        clamped = true;
        return true;
    }

    /// <summary>a + b, held at the 32-bit bounds instead of wrapping round.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
