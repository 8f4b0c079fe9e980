using System.Globalization;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// An entry of a whole amount of coin, food or troops with its bound: steps, maximum and the check when the player
/// finishes typing keep it within 0 and the bound, and a confirm reads it clamped again.
/// </summary>
public sealed class AmountField(InputField field, Func<int> bound, Action? changed = null)
{
    public InputField Field { get; } = field;

    /// <summary>The whole number the entry holds; none when it holds anything else.</summary>
    public int? Raw => int.TryParse(Field.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>The amount within 0 and the bound as it stands now; none when the entry holds no whole number.</summary>
    public int? Value => Raw is { } v ? CityOrderRules.Clamp(v, bound()) : null;

    public void Add() => Set(v => v + CityOrderRules.Step);

    public void Reduce() => Set(v => v - CityOrderRules.Step);

    public void Check() => Set(v => v);

    public void Max()
    {
        Show(bound());
        changed?.Invoke();
    }

    public void Show(int value) => Field.Text = value.ToString(CultureInfo.InvariantCulture);

    private void Set(Func<int, int> change)
    {
        if (Raw is not { } v)
        {
            return;
        }
        Show(CityOrderRules.Clamp(change(v), bound()));
        changed?.Invoke();
    }
}
