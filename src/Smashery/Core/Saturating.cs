namespace Brassmoor.Casual.SDK;

/// <summary>
/// 32-bit arithmetic for the counters the player keeps (coins, the level, the daily claim count) that
/// stops at the ends of the range instead of wrapping: a full wallet stays full after a pickup, it never
/// turns into a debt.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
