/*
 * Seeds saved values of several kinds, starts a game on them and checks what the manager makes of
 * each: skins, switches, counters and the last daily reward time. The seeding callback fills the
 * store before the manager reads it, so most tests can assert straight after building the fixture.
 * Restart makes the manager read the store again, which is how a write is proved to survive, or
 * how a value placed behind the game's back gets noticed. Damaged values must never end the game:
 * they become a default or the nearest valid number, and the error log says so. Error texts are
 * compared word for word in most tests, so rewording a log line breaks them.
 */
using Brassmoor.Casual.SDK;

namespace Smashery.Tests;

public class SavedRecordTests
{
    [Fact]
    public void Skins_TwoEntries_ReadInStoredOrder()
    {
        // An entry is five numbers joined by dashes: skin index, colour in use, then one flag per
        // colour. So 23-2-1-1-0 is skin 23 wearing colour 2, with colours 1 and 2 owned and colour
        // 3 locked.
        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, "23-2-1-1-0,10-1-1-0-0"));

        // 23 comes before 10 although it is the larger number: the keys must follow the stored
        // text, not be sorted.
        Assert.Equal([23, 10], game.Manager.SkinsStates.Keys);
        var skin = game.Manager.GetSkinState(23);
        Assert.Equal(2, skin.CurrentColor);
        Assert.True(skin.FirstColor && skin.SecondColor);
        Assert.False(skin.ThirdColor);
    }

    [Fact]
    public void Skins_DuplicateIndex_FirstEntryWinsWithOneErrorLine()
    {
        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, "10-1-1-0-0,10-3-1-1-1"));

        // The second entry for skin 10 wears colour 3 and owns all three, so merging the two or
        // letting the later one win would show in the colour or the flags.
        var skin = Assert.Single(game.Manager.SkinsStates).Value;
        Assert.Equal(1, skin.CurrentColor);
        Assert.False(skin.SecondColor || skin.ThirdColor);
        Assert.Equal("Dublicated skin index found: 10", Assert.Single(game.Errors));
    }

    [Fact]
    public void Skins_FlagWrittenAsTwo_ReadLockedAndWrittenBackAsZero()
    {
        // A flag counts as owned when it is exactly 1; the 2 here reads as locked, not as
        // "anything but zero".
        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, "10-1-1-2-0"));
        Assert.False(game.Manager.GetSkinState(10).SecondColor);

        // Colour 1 is already in use, so this call serves to make the manager write the skins out.
        // The stored text then differs from the seeded one in the damaged flag alone.
        game.Manager.SwitchColor(10, 1);

        Assert.Equal("10-1-1-0-0", game.Store.GetString(SaveKeys.SKINS_STATE));
    }

    [Fact]
    public void Skins_UnlockThenColourChange_AppendsAndKeepsOrder()
    {
        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, "23-2-1-1-0,10-1-1-0-0"));

        // Skin 15 falls between 10 and 23 by number, yet it must land at the end, because new
        // skins are appended.
        game.Manager.UnlockSkin(15);
        Assert.Equal("23-2-1-1-0,10-1-1-0-0,15-1-1-0-0", game.Store.GetString(SaveKeys.SKINS_STATE));

        // Changing the first entry rewrites it in place: 23-2 becomes 23-1 and the other two
        // entries keep their text and position.
        game.Manager.SwitchColor(23, 1);
        Assert.Equal("23-1-1-1-0,10-1-1-0-0,15-1-1-0-0", game.Store.GetString(SaveKeys.SKINS_STATE));

        game.Restart();
        Assert.Equal([23, 10, 15], game.Manager.SkinsStates.Keys);
    }

    /// <summary>
    /// The rows cover an empty value, a word, an entry with three fields instead of five, a letter
    /// where the colour belongs, and an index too large for a 32-bit integer. In each case no entry
    /// survives, so the default skin has to fill the gap or the player would own nothing.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "abc")]
    [InlineData("10-1-1", "10-1-1")]
    [InlineData("10-x-1-0-0", "10-x-1-0-0")]
    [InlineData("99999999999-1-1-0-0", "99999999999-1-1-0-0")]
    public void Skins_NothingReadable_DefaultSkinWithErrorLineNamingEntry(string stored, string named)
    {
        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, stored));

        Assert.False(game.Manager.GameOver);
        var (index, skin) = Assert.Single(game.Manager.SkinsStates);
        Assert.Equal(SkinNumbering.DEFAULT_SKIN, index);
        Assert.Equal(1, skin.CurrentColor);
        Assert.Equal("Unreadable skin entry skipped: \"" + named + "\"", Assert.Single(game.Errors));
    }

    [Fact]
    public void Skins_OneBadEntryAmongGood_OnlyBadOneSkipped()
    {
        // Spaces around an entry are tolerated and a sixth field is ignored, so skins 23 and 31
        // are still read. The word without numbers is dropped without harming its neighbours.
        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, "10-1-1-0-0, 23-3-1-0-1 ,junk,31-1-1-0-0-7"));

        Assert.Equal([10, 23, 31], game.Manager.SkinsStates.Keys);
        Assert.True(game.Manager.GetSkinState(23).ThirdColor);
        Assert.Single(game.Errors, e => e.Contains("\"junk\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored number means "off", so 1 mutes and 0 does not. A null row writes no key at all,
    /// as on a first launch, and 2 checks that an unknown number leaves the switch on.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Switches_StoredValue_OffExactlyWhenOne(int? stored, bool muted)
    {
        using var game = new GameFixture(store =>
        {
            if (stored is int value)
            {
                store.SetInt(SaveKeys.VIBRATION_SAVE, value);
                store.SetInt(SaveKeys.SOUND_SAVE, value);
                store.SetInt(SaveKeys.MUSIC_SAVE, value);
            }
        });

        Assert.Equal(muted, game.Manager.VibrationMuted);
        Assert.Equal(muted, game.Manager.SoundsMuted);
        Assert.Equal(muted, game.Manager.MusicMuted);
    }

    [Fact]
    public void Switches_Flipped_StoredAsOneThenZero()
    {
        // Music starts from the odd value 2, which reads as on. One flip must therefore store 1;
        // if 2 were read as muted, the flip would store 0 instead.
        using var game = new GameFixture(store => store.SetInt(SaveKeys.MUSIC_SAVE, 2));

        game.Manager.SwitchVibration();
        game.Manager.SwitchSounds();
        game.Manager.SwitchMusic();
        Assert.Equal(1, game.Store.GetInt(SaveKeys.VIBRATION_SAVE));
        Assert.Equal(1, game.Store.GetInt(SaveKeys.SOUND_SAVE));
        Assert.Equal(1, game.Store.GetInt(SaveKeys.MUSIC_SAVE));

        game.Manager.SwitchVibration();
        // The fallback of -1 tells a stored 0 apart from a missing key, which would otherwise look
        // the same.
        Assert.Equal(0, game.Store.GetInt(SaveKeys.VIBRATION_SAVE, -1));
        // After the restart vibration has been flipped twice and is on again, while sound and
        // music were flipped once and stay muted.
        game.Restart();
        Assert.False(game.Manager.VibrationMuted);
        Assert.True(game.Manager.SoundsMuted && game.Manager.MusicMuted);
    }

    [Fact]
    public void LastReward_WrittenUnderEnglishReadUnderGerman_SameInstant()
    {
        // Day 18 cannot be taken for a month, and the 123 milliseconds show whether the stored
        // form keeps fractions of a second.
        var claimTime = new DateTime(2026, 12, 18, 8, 17, 50, 123);
        using var game = new GameFixture(configure: m => m.DailyRewards = [new DailyRewardEntity { Value = 100 }]);
        game.Clock.Now = claimTime;

        // The claim runs under one culture and the restart under another, so any culture-dependent
        // writing or reading of the time would break the round trip. The stored text is year
        // first, with seven digits of fraction.
        CultureScope.Run("en-US", () => game.Manager.GetDailyReward(false));
        Assert.Equal("2026-12-18T08:17:50.1230000", game.Store.GetString(SaveKeys.LAST_DAILY_REWARD));
        CultureScope.Run("de-DE", game.Restart);

        Assert.Equal(claimTime, game.Manager.LastDailyReward);
        Assert.Empty(game.Errors);
    }

    /// <summary>Old saves hold the US form; a day of 12 or less must not be read day-first under
    /// a locale that writes the day first.</summary>
    [Theory]
    [InlineData("en-US", "12/18/2026 8:17:50 AM", 12, 18)]
    [InlineData("de-DE", "12/18/2026 8:17:50 AM", 12, 18)]
    [InlineData("de-DE", "18.12.2026 08:17:50", 12, 18)]
    [InlineData("en-GB", "3/4/2026 8:17:50 AM", 3, 4)]
    [InlineData("fr-FR", "03/04/2026 8:17:50 AM", 3, 4)]
    [InlineData("en-GB", "11/12/2026 8:17:50 PM", 11, 12)]
    public void LastReward_OldLocaleForm_ReadBack(string culture, string stored, int month, int day)
    {
        // Building the fixture already reads the value once, under whatever culture the test runs
        // in. The log is cleared so that the final check counts errors from the restart under the
        // chosen culture alone.
        using var game = new GameFixture(store => store.SetString(SaveKeys.LAST_DAILY_REWARD, stored));
        game.Log.Clear();

        CultureScope.Run(culture, game.Restart);

        // The rows share the clock time 8:17:50, so the hour is 20 for a text ending in PM and 8
        // for the others, including the German form that has no suffix.
        var hour = stored.EndsWith("PM", StringComparison.Ordinal) ? 20 : 8;
        Assert.Equal(new DateTime(2026, month, day, hour, 17, 50), game.Manager.LastDailyReward);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Skins_HugeDamagedValue_OneErrorLinePerKindOfDamageWithACount()
    {
        // About 2.2 MB: 200,000 unreadable pieces and 3 repeats of a good entry.
        var stored = "10-1-1-0-0,23-1-1-0-0," + string.Join(",", Enumerable.Repeat("x-y", 200_000)) + ",23-2-1-1-0,23-3-1-1-1,10-1-1-1-1";

        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, stored));

        // The good entries at the front survive, and the later repeats of 23 and 10 do not replace
        // them.
        Assert.Equal([10, 23], game.Manager.SkinsStates.Keys);
        // Errors are grouped by kind, and the first case of a kind is quoted. The repeats are 23,
        // 23 and 10, giving "23 (and 2 more)"; the 200,000 bad pieces give one quote and 199,999
        // more. The repeats line comes first although the bad pieces stand earlier in the text.
        Assert.Equal(
            ["Dublicated skin index found: 23 (and 2 more)", "Unreadable skin entry skipped: \"x-y\" (and 199,999 more)"],
            game.Errors);
    }

    [Fact]
    public void Skins_LongUnreadablePiece_QuotedShort()
    {
        using var game = new GameFixture(store => store.SetString(SaveKeys.SKINS_STATE, "10-1-1-0-0," + new string('z', 100_000)));

        var error = Assert.Single(game.Errors);
        // A quoted piece is cut to LogQuote.MaxChars characters and ends in three dots, which
        // keeps a huge damaged value from filling the log. A single case carries no "and more"
        // count.
        Assert.Equal("Unreadable skin entry skipped: \"" + new string('z', LogQuote.MaxChars) + "...\"", error);
    }

    /// <summary>Numbers a damaged or hand-edited record may hold that play never writes.</summary>
    [Theory]
    [InlineData(SaveKeys.CURRENT_LEVEL, 0, 1)]
    [InlineData(SaveKeys.CURRENT_LEVEL, -2147483627, 1)]
    [InlineData(SaveKeys.COINS_COUNT, -2147483627, 0)]
    [InlineData(SaveKeys.CURRENT_DAY, 0, 1)]
    [InlineData(SaveKeys.CURRENT_DAY, -6, 1)]
    public void Numbers_OutOfRange_ReadAsTheNearestValidWithAnErrorLine(string key, int stored, int read)
    {
        using var game = new GameFixture(store => store.SetInt(key, stored), configure: m => m.DailyRewards = Week());

        // The key picks which property to compare; the last arm serves the day rows. Level and day
        // have a floor of 1, coins a floor of 0.
        var value = key switch
        {
            SaveKeys.CURRENT_LEVEL => game.Manager.CurrentLevel,
            SaveKeys.COINS_COUNT => game.Manager.CoinsCount,
            _ => game.Manager.CurrentDay,
        };
        Assert.Equal(read, value);
        Assert.False(game.Manager.GameOver);
        Assert.Equal($"Saved value \"{key}\" = {stored} is out of range; read as {read}.", Assert.Single(game.Errors));
    }

    /// <summary>Values of another type where a number belongs, as another tool or a damaged file leaves
    /// them: each is read as the nearest valid number with an error line naming the key and the value.</summary>
    public static TheoryData<string, string, string, int> WrongTypes => new()
    {
        { SaveKeys.CURRENT_LEVEL, "'seven'", "\"seven\" is not a whole number; read as 1", 1 },
        { SaveKeys.CURRENT_LEVEL, "x'0102'", "a blob of 2 bytes is not a whole number; read as 1", 1 },
        { SaveKeys.CURRENT_LEVEL, "6.6", "6.6 is not a whole number; read as 7", 7 },
        { SaveKeys.CURRENT_LEVEL, "NULL", "NULL is not a whole number; read as 1", 1 },
        { SaveKeys.COINS_COUNT, "250.4", "250.4 is not a whole number; read as 250", 250 },
        { SaveKeys.COINS_COUNT, "'lots'", "\"lots\" is not a whole number; read as 0", 0 },
        { SaveKeys.COINS_COUNT, "1e300", "1E+300 is not a whole number; read as 2147483647", int.MaxValue },
        { SaveKeys.CURRENT_DAY, "x''", "a blob of 0 bytes is not a whole number; read as 1", 1 },
        { SaveKeys.SOUND_SAVE, "0.6", "0.6 is not a whole number; read as 1", 1 },
        { SaveKeys.SOUND_SAVE, "'on'", "\"on\" is not a whole number; read as 0", 0 },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void Numbers_OfAnotherType_ReadAsTheNearestValidWithAnErrorLine(string key, string sql, string error, int read)
    {
        // The game first starts on a clean store, and the bad value is put in afterwards through
        // the database itself, because SetInt accepts nothing but an integer.
        using var game = new GameFixture(configure: m => m.DailyRewards = Week());
        using (var command = game.Database.Connection.CreateCommand())
        {
            // The literal goes into the SQL text as it stands, so its type reaches the column:
            // 'seven' is text, x'0102' a blob of two bytes, 6.6 a real number and NULL a null.
            command.CommandText = $"INSERT OR REPLACE INTO kv (key, ival, sval) VALUES ('{key}', {sql}, NULL)";
            command.ExecuteNonQuery();
        }

        game.Restart();

        // Fractions go to the nearest whole number, so 6.6 reads as level 7 and 250.4 as 250
        // coins. A sound value of 0.6 becomes 1, which shows up as muted and is turned back into a
        // number here for comparison.
        var value = key switch
        {
            SaveKeys.CURRENT_LEVEL => game.Manager.CurrentLevel,
            SaveKeys.COINS_COUNT => game.Manager.CoinsCount,
            SaveKeys.CURRENT_DAY => game.Manager.CurrentDay,
            _ => game.Manager.SoundsMuted ? 1 : 0,
        };
        Assert.Equal(read, value);
        Assert.Contains($"Saved value \"{key}\" = {error}.", game.Errors);
        Assert.False(game.Manager.GameOver);
    }

    /// <summary>The counters stop at the top of the 32-bit range; a full wallet never becomes a debt.</summary>
    [Theory]
    [InlineData("big coin pickup", SaveKeys.COINS_COUNT)]
    [InlineData("free coins", SaveKeys.COINS_COUNT)]
    [InlineData("multiplied daily reward", SaveKeys.COINS_COUNT)]
    [InlineData("won level", SaveKeys.CURRENT_LEVEL)]
    [InlineData("daily claim count", SaveKeys.CURRENT_DAY)]
    public void Counters_AtTheTop_StayThereInsteadOfWrapping(string change, string key)
    {
        // Starting one below the top leaves room for a single step. A counter that moves by one
        // reaches int.MaxValue on the first change and would wrap to a negative number on the
        // second.
        using var game = new GameFixture(store => store.SetInt(key, int.MaxValue - 1), configure: m => m.DailyRewards = Week());

        switch (change)
        {
            case "big coin pickup":
                game.Manager.IncreaseCoins(BigCoin: true);
                break;
            case "free coins":
                game.Manager.GetFreeCoins();
                break;
            // One claim raises both the coins and the day count, so the two rows share these steps
            // and differ in the key checked. The clock moves a day so that the second claim falls
            // on a new day.
            case "multiplied daily reward" or "daily claim count":
                game.Manager.GetDailyReward(multiplied: true);
                game.Clock.Advance(TimeSpan.FromDays(1));
                game.Manager.GetDailyReward(multiplied: true);
                break;
            default:
                game.WinAndMoveOn();
                game.WinAndMoveOn();
                break;
        }

        Assert.Equal(int.MaxValue, game.Store.GetInt(key));
        // Reading the full counter back must not raise an out-of-range error: int.MaxValue is
        // itself a valid value.
        game.Restart();
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Seven rewards of 100, 200 and so on up to 700.
    /// </summary>
    private static List<DailyRewardEntity> Week() =>
        [.. Enumerable.Range(1, 7).Select(i => new DailyRewardEntity { Value = 100 * i })];

    [Fact]
    public void LastReward_Unreadable_NoClaimRecordedWithErrorLine()
    {
        using var game = new GameFixture(store => store.SetString(SaveKeys.LAST_DAILY_REWARD, "yesterday-ish"));

        // DateTime.MinValue stands for "never claimed", so damage to the time leaves the player
        // able to claim instead of locked out.
        Assert.Equal(DateTime.MinValue, game.Manager.LastDailyReward);
        Assert.True(game.Manager.IsDailyRewardAvailable());
        Assert.Equal("Unreadable last daily reward time, treated as no claim: \"yesterday-ish\"", Assert.Single(game.Errors));
    }
}
