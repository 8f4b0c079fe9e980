namespace Zelvane;

/// <summary>Sums of coin, food and troops that stop at the 32-bit limits instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int value, long change) => (int)Math.Clamp(value + change, int.MinValue, int.MaxValue);

    public static int Sub(int value, long change) => (int)Math.Clamp(value - change, int.MinValue, int.MaxValue);

    public static int Sum(params ReadOnlySpan<int> values)
    {
        long sum = 0;
        foreach (var v in values)
        {
            sum += v;
        }
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    public static int Sum<T>(IEnumerable<T> items, Func<T, int> value) => (int)Math.Clamp(items.Sum(i => (long)value(i)), int.MinValue, int.MaxValue);

    /// <summary>A float truncated to a whole number, the 32-bit limit where it lies beyond (a cast would give the lower limit).</summary>
    public static int Trunc(float value) => value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : float.IsNaN(value) ? 0 : (int)value;
}
