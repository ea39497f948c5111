namespace Brassmoor.Casual.SDK;

/// <summary>
/// How skins are numbered: index = page times 10 plus slot, pages from 1 upward, slots 0 to 8, so nine
/// skins per garage page (10 to 18, 20 to 28, ...).
/// </summary>
public static class SkinNumbering
{
    /// <summary>The skin owned and in use after a fresh install.</summary>
    public const int DEFAULT_SKIN = 10;

    /// <summary>Position in the skin swapper's list: 10 → 0, 18 → 8, 20 → 9, 35 → 23.</summary>
    public static int ListPosition(int skinIndex) => skinIndex - (skinIndex / 10) - 9;

    /// <summary>The garage page of the skin, counting from 0 as the pager does.</summary>
    public static int Page(int skinIndex) => (skinIndex / 10) - 1;
}
