/*
 * Checks what skins cost, how coins are taken for them, and how skins and colours are unlocked,
 * switched and stored. Paying and unlocking are separate steps: BuySkin takes the coins, and
 * UnlockSkin adds the record. The price depends on how many skins are owned, so an unlock changes
 * the next price. A fresh game has skin 10 in memory without having written it, which is why some
 * tests check that the key is absent.
 */
using Brassmoor.Casual.SDK;

namespace Smashery.Tests;

public class SkinsEconomyTests
{
    /// <summary>
    /// The ordinary price is 100 per owned skin up to 600: three skins give 300, while six and nine
    /// both give 600. The elite price stays at 1800 throughout.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 300)]
    [InlineData(6, 600)]
    [InlineData(9, 600)]
    public void GetCurrentSkinCost_OwnedSkins_RisesToCapEliteFixed(int owned, int price)
    {
        // Builds one plain entry per owned skin, numbered from 10; for two skins the text is
        // 10-1-1-0-0,11-1-1-0-0.
        var skins = string.Join(",", Enumerable.Range(10, owned).Select(i => i + "-1-1-0-0"));
        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, skins));

        Assert.Equal(price, game.Manager.GetCurrentSkinCost(false));
        Assert.Equal(1800, game.Manager.GetCurrentSkinCost(true));
    }

    /// <summary>
    /// With just the default skin owned the price is 100. 99 coins are refused and left untouched,
    /// exactly 100 is enough and leaves 0, and 250 leaves 150.
    /// </summary>
    [Theory]
    [InlineData(40, false, 40)]
    [InlineData(99, false, 99)]
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    public void BuySkin_Wallet_TakesPriceOnlyWhenAffordable(int coins, bool bought, int left)
    {
        using var game = new GameFixture(store => store.SetInt(SaveKeys.COINS_COUNT, coins));

        Assert.Equal(bought, game.Manager.BuySkin(false));

        Assert.Equal(left, game.Manager.CoinsCount);
        Assert.Equal(left, game.Store.GetInt(SaveKeys.COINS_COUNT));
        // Still one skin after a successful purchase: paying does not unlock anything by itself.
        Assert.Single(game.Manager.SkinsStates);
    }

    [Fact]
    public void UnlockSkin_NewSkin_DefaultRecordAppended()
    {
        using var game = new GameFixture();

        game.Manager.UnlockSkin(23);

        var skin = game.Manager.GetSkinState(23);
        Assert.Equal(1, skin.CurrentColor);
        Assert.True(skin.FirstColor);
        Assert.False(skin.SecondColor || skin.ThirdColor);
        Assert.Equal("10-1-1-0-0,23-1-1-0-0", game.Store.GetString(SaveKeys.SKINS_STATE));
        // The second owned skin raises the next price from 100 to 200.
        Assert.Equal(200, game.Manager.GetCurrentSkinCost(false));
    }

    [Fact]
    public void UnlockSkin_AlreadyOwned_ErrorLineNothingChanged()
    {
        using var game = new GameFixture();
        // This call gets the skins written to the store, so the last check has a stored text to
        // compare with after the refused unlock.
        game.Manager.SwitchColor(10, 1);

        game.Manager.UnlockSkin(10);

        Assert.Equal("Requested skin is already unlocked", Assert.Single(game.Errors));
        Assert.Single(game.Manager.SkinsStates);
        Assert.Equal("10-1-1-0-0", game.Store.GetString(SaveKeys.SKINS_STATE));
    }

    [Fact]
    public void UnlockSkin_FreshInstallDefault_NoSkinsWritten()
    {
        using var game = new GameFixture();

        game.Manager.UnlockSkin(10);

        // The default skin counts as owned even before it is stored, so unlocking it is refused,
        // and the refusal must not cause a write.
        Assert.Single(game.Errors);
        Assert.False(game.Store.HasKey(SaveKeys.SKINS_STATE));
    }

    [Fact]
    public void UnlockColor_OutOfOrder_AllOwnedColourOneInUse()
    {
        using var game = new GameFixture();
        game.Manager.UnlockSkin(23);

        // Colour 3 is unlocked before colour 2 on purpose: each flag has its own place in the
        // entry, and unlocking a colour does not put it in use.
        game.Manager.UnlockColor(23, 3);
        game.Manager.UnlockColor(23, 2);

        var skin = game.Manager.GetSkinState(23);
        Assert.True(skin.FirstColor && skin.SecondColor && skin.ThirdColor);
        Assert.Equal(1, skin.CurrentColor);
        Assert.Equal("10-1-1-0-0,23-1-1-1-1", game.Store.GetString(SaveKeys.SKINS_STATE));
    }

    [Fact]
    public void GetSkinState_NotOwned_DefaultRecordNotStored()
    {
        using var game = new GameFixture();

        var skin = game.Manager.GetSkinState(35);
        // Changes the returned record to prove that it is detached: the next request for skin 35
        // gives colour 1 again, and the skin is still not owned.
        skin.CurrentColor = 3;

        Assert.False(game.Manager.IsSkinUnlocked(35));
        Assert.Equal(1, game.Manager.GetSkinState(35).CurrentColor);
        Assert.Single(game.Manager.SkinsStates);
    }

    [Fact]
    public void ColourChanges_SkinNotOwned_ErrorLineNothingStored()
    {
        using var game = new GameFixture();

        game.Manager.UnlockColor(35, 2);
        game.Manager.SwitchColor(35, 2);

        // Both calls must complain, one line each, and neither may create the skin as a side
        // effect.
        Assert.Equal(2, game.Errors.Count(e => e == "Requested skin is not unlocked: 35"));
        Assert.False(game.Manager.IsSkinUnlocked(35));
        Assert.False(game.Store.HasKey(SaveKeys.SKINS_STATE));
    }

    [Fact]
    public void SwitchCurrentSkin_NewSkin_StoredAndReadAtNextLaunch()
    {
        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, "10-1-1-0-0,23-1-1-0-0"));

        game.Manager.SwitchCurrentSkin(23);
        game.Restart();

        Assert.Equal(23, game.Manager.CurrentSkin);
    }

    /// <summary>
    /// The rows fit nine positions for every ten numbers, starting at 10: 18 is position 8, 20 is
    /// position 9, and 35 is 2 * 9 + 5 = 23. A page holds nine positions, so 23 falls on page 2,
    /// counted from 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(18, 8, 0)]
    [InlineData(20, 9, 1)]
    [InlineData(35, 23, 2)]
    public void SkinNumbering_Index_ListPositionAndPage(int skinIndex, int position, int page)
    {
        Assert.Equal(position, SkinNumbering.ListPosition(skinIndex));
        Assert.Equal(page, SkinNumbering.Page(skinIndex));
    }
}
