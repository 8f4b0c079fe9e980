using System.Globalization;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The coin and food fields of the order forms: whole numbers stepped by 100 and kept between 0 and a bound, the
/// smaller of the field's limit and what the city has available.
/// </summary>
public static class AmountFields
{
    public const int Step = 100;

    /// <summary>The bound if the value is above it, then 0 if below 0; a bound below 0 gives 0.</summary>
    public static int Bounded(int value, int bound) => Math.Max(0, Math.Min(value, bound));

    /// <summary>The field's whole number; none for any other text.</summary>
    public static int? Read(InputField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        return int.TryParse(field.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    public static void Write(InputField field, int value)
    {
        ArgumentNullException.ThrowIfNull(field);
        field.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds <paramref name="delta"/> to the field's number and brings it into bounds; a field without a number is left alone.</summary>
    public static void Change(InputField field, int delta, int bound)
    {
        if (Read(field) is { } value)
        {
            Write(field, Bounded(value + delta, bound));
        }
    }
}
