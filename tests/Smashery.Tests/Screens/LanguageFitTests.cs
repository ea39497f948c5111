using System.Numerics;
using System.Text;
using Brassmoor.Casual.SDK;
using Smashery.Content.Editor;
using Smashery.Content.Languages;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>
/// Every screen in every language, and in a pseudo-language 40 % longer with accents on every letter, in
/// the smallest and the default window: no text leaves its box (a long one may shrink, down to
/// <see cref="UiText.SmallestFit"/>), every glyph is in the font, and every text a screen shows has its
/// entry in the tables.
/// </summary>
public sealed class LanguageFitTests
{
    private static readonly string[] ScreenNames = ["", "first", "settings", "controls", "accessibility", "garage", "levels", "daily", "rate", "error", "win", "lose", "play", "pause", "editor"];

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var (culture, _) in ScreenLanguage.Supported)
        {
            foreach (var screen in ScreenNames)
            {
                data.Add(culture, screen);
            }
        }

        foreach (var screen in ScreenNames)
        {
            data.Add(Pseudo, screen);
        }

        return data;
    }

    private const string Pseudo = "qps";

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryText_OfTheScreen_FitsItsBoxWithEveryGlyphInTheFont(string culture, string screen)
    {
        var problems = new List<string>();
        var plainSizes = new Dictionary<string, float>();
        foreach (var size in new[] { 100, 125, 150 })
        {
            foreach (var window in new[] { new Vector2(270, 480), new Vector2(540, 960) })
            {
                using var world = new GameScreensWorld(
                    store =>
                    {
                        // Two levels won, the first with a best time, and a best on the level in play: the
                        // level list shows times and WON.
                        store.SetInt(SaveKeys.CURRENT_LEVEL, 3);
                        store.SetString(SaveKeys.BEST_TIMES, "1:21300,3:64800");
                        if (screen != "first")
                        {
                            store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1);
                        }
                    },
                    metrics: FontFileMetrics.Game);
                var scenes = Open(world, screen, culture, size, window);
                var where = $"{size}% {window.X}x{window.Y}";
                problems.AddRange(DrawnTextCheck.Problems(scenes, where, plainSizes));
                foreach (var scene in scenes)
                {
                    TableProblems(scene, culture, where, problems);
                }
            }
        }

        Assert.True(problems.Count == 0, $"{culture} '{screen}':\n" + string.Join('\n', problems.Distinct()));
    }

    /// <summary>Opens <paramref name="screen"/> in the language and text size asked for and lets it settle;
    /// the scenes the player sees.</summary>
    private static List<Scene> Open(GameScreensWorld world, string screen, string culture, int size, Vector2 window)
    {
        var translator = culture == Pseudo ? PseudoTexts() : ScreenTexts.For(culture);
        world.Scene.Input.ScreenSize = window;
        world.Scene.Services.Set<IDesktopDisplay>(new WindowedDisplay());
        Translation.Of(world.Scene).Translator = translator;
        ComfortSettings.Of(world.Scene).TextSize = size;
        if (screen is not ("" or "first" or "editor"))
        {
            GameScreens.OpenAtStart(world.Scene, screen);
        }

        world.Frame(180);
        if (screen != "editor")
        {
            return [world.Scene];
        }

        var workshop = LevelWorkshop.Open(world.Scene, PlayerLevels.In(world.Folder("levels")), make: true).Scene;
        workshop.Input.ScreenSize = window;
        var stack = world.Scene.Services.Get<SceneStack>();
        for (var i = 0; i < 30; i++)
        {
            stack.Frame(GameScreensWorld.Dt);
        }

        // The workshop covers the game: only what it shows is read.
        return [workshop];
    }

    private static void TableProblems(Scene scene, string culture, string where, List<string> problems)
    {
        // The level's own name ("My Level") is the player's, not a screen text.
        var levelName = scene.FindFirst<LevelWorkshop>()?.Editor.Session?.Level.Name;
        foreach (var text in VisibleTexts(scene).Where(t => t.Text != levelName))
        {
            var shown = text.Shown;
            var at = $"{where} {text.GameObject.Name} \"{shown.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
            if (shown.FirstOrDefault(c => !FontCoverage.Covers(c)) is var missing and not '\0')
            {
                problems.Add($"{at}: no glyph for U+{(int)missing:X4}");
            }

            if (culture != ScreenLanguage.English && ReferenceEquals(shown, text.Text) && NeedsWords(text.Text))
            {
                problems.Add($"{at}: not in the table");
            }
            else if (culture is not (ScreenLanguage.English or Pseudo) && EnglishWordIn(shown, culture) is { } english)
            {
                problems.Add($"{at}: the English word \"{english}\" is not in the {culture} table");
            }
        }
    }

    [Theory]
    [InlineData("de", "LEVEL 12", "LEVEL 12")]
    [InlineData("fr", "LEVEL 12", "NIVEAU 12")]
    [InlineData("fr", "LEVEL 3 PASSED", "NIVEAU 3 RÉUSSI")]
    [InlineData("de", "DRIVE UP is now I", "VORWÄRTS ist jetzt I")]
    [InlineData("es", "S was DRIVE DOWN's: DRIVE DOWN now has W", "S era de ATRÁS: ATRÁS tiene ahora W")]
    [InlineData("pl", "REWARD: 250", "NAGRODA: 250")]
    [InlineData("pt-BR", "1234", "1234")]
    [InlineData("de", "Backyard", "Backyard")]
    [InlineData("pl", "Click on the field to place a trap pit", "Kliknij pole, by postawić: dół pułapka")]
    [InlineData("fr", "proven · best 12.5 s (bot)", "prouvé · meilleur 12.5 s (robot)")]
    [InlineData("de", "UNDO", "RÜCKGÄNGIG")]
    [InlineData("es", "Undo", "Deshacer")]
    [InlineData("de", "Back", "Zurück")]
    [InlineData("pl", "Settings", "Ustawienia")]
    public void Formats_AndTheWordsInThem_AreLookedUp(string culture, string english, string shown) =>
        Assert.Equal(shown, ScreenTexts.For(culture).Translate(english));

    [Fact]
    public void Tables_EveryLanguageHasEveryEntryWithItsPlaceholders()
    {
        foreach (var (culture, _) in ScreenLanguage.Supported.Skip(1))
        {
            var table = ScreenTexts.For(culture);
            foreach (var key in ScreenTexts.Keys.Where(k => !k.Contains('{', StringComparison.Ordinal)))
            {
                Assert.False(string.IsNullOrWhiteSpace(table.Translate(key)), $"{culture}: \"{key}\" is empty");
            }
        }
    }

    /// <summary>Entries a language writes as English does, each one checked: key names, words the
    /// language has taken over (LEVEL in German, PAUSE in French) and vehicle names.</summary>
    private static readonly Dictionary<string, string[]> SameAsEnglish = new()
    {
        ["de"] = ["BRONZE", "Bus", "GARAGE", "GOLD", "Hot Rod", "Jeep", "LEVEL {0}", "LEVELS", "Lava", "Level", "Name", "PAUSE", "Taxi", "VIBRATION", "VIDEO"],
        ["es"] = ["Jeep", "Lava", "Taxi", "Tractor"],
        ["fr"] = ["Ambulance", "BRONZE", "Bulldozer", "Bus", "GARAGE", "Jeep", "PAUSE", "Taxi", "VIBRATION"],
        ["pt-BR"] = ["BRONZE", "Lava"],
        ["pl"] = ["Jeep"],
    };

    /// <summary>Key and button names every language keeps, and the "AUTO" (car-free) format of the keys.</summary>
    private static readonly string[] KeyNames = ["OK", "ESC", "ENTER", "BKSP", "START", "PAD", "AUTO  ·  {0}"];

    [Theory]
    [InlineData("de")]
    [InlineData("es")]
    [InlineData("fr")]
    [InlineData("pt-BR")]
    [InlineData("pl")]
    public void Tables_AnEntryLeftInEnglish_IsOneTheLanguageShares(string culture)
    {
        var table = ScreenTexts.For(culture);
        var left = ScreenTexts.Keys.Where(k => k.Any(char.IsLetter) && table.Translate(k) == k && !KeyNames.Contains(k) && !SameAsEnglish[culture].Contains(k)).ToList();
        Assert.True(left.Count == 0, $"{culture} shows these in English: " + string.Join(", ", left));
    }

    /// <summary>A word of <paramref name="shown"/> that the English table has and the language's does not
    /// (a format translated round a slot left in English, a text put together in code); null for none.</summary>
    private static string? EnglishWordIn(string shown, string culture)
    {
        var (english, own) = Vocabularies(culture);
        return Words(shown).FirstOrDefault(w => english.Contains(w) && !own.Contains(w));
    }

    private static readonly Dictionary<string, (HashSet<string> English, HashSet<string> Own)> VocabularyCache = [];

    private static (HashSet<string> English, HashSet<string> Own) Vocabularies(string culture)
    {
        lock (VocabularyCache)
        {
            if (!VocabularyCache.TryGetValue(culture, out var words))
            {
                // A language's own words: its entries that differ from the English (a missing entry reads
                // as the English one) and those it shares on purpose.
                var table = ScreenTexts.For(culture);
                words = (ScreenTexts.Keys.SelectMany(Words).ToHashSet(StringComparer.OrdinalIgnoreCase),
                    ScreenTexts.Keys.Select(table.Translate).Where(t => !ScreenTexts.Keys.Contains(t)).Concat(KeyNames).Concat(SameAsEnglish[culture])
                        .SelectMany(Words).ToHashSet(StringComparer.OrdinalIgnoreCase));
                VocabularyCache[culture] = words;
            }

            return words;
        }
    }

    /// <summary>The words of three letters or more outside placeholders.</summary>
    private static IEnumerable<string> Words(string text) =>
        System.Text.RegularExpressions.Regex.Replace(text, @"\{\d+\}", " ").Split([' ', '\n', '·', ':', ',', '.', '!', '?', '(', ')', '/', '-', '%', '¡', '¿'], StringSplitOptions.RemoveEmptyEntries)
            .Where(w => w.Length >= 3 && w.All(char.IsLetter));

    private static IEnumerable<UiText> VisibleTexts(Scene scene) =>
        scene.FindAll<Canvas>().SelectMany(c => c.GameObject.GetComponentsInChildren<UiText>())
            .Where(t => t.GameObject.ActiveInHierarchy && t.Text.Length > 0 && t.Color.A > 0f && (t.GameObject.GetComponent<UiRect>()?.EffectiveAlpha ?? 0f) > 0.01f);

    /// <summary>Whether a text has words to translate: not a number, a key's name or the game's name.</summary>
    private static bool NeedsWords(string text) =>
        text.Count(char.IsLetter) >= 2 && text != "SMASHERY" && !text.All(c => char.IsUpper(c) || char.IsDigit(c)) | text.Length > 4;

    /// <summary>Every entry of the tables, its letters accented and 40 % longer.</summary>
    private static ScreenTexts PseudoTexts() =>
        ScreenTexts.Of(Pseudo, ScreenTexts.Keys.Select(k => (k, Stretch(k))));

    private static string Stretch(string english)
    {
        const string plain = "AEIOUCNSZLaeioucnszl";
        const string accented = "ÁÉÍÓÚÇŃŚŻŁáéíóúçńśżł";
        var text = new StringBuilder();
        var inPlaceholder = false;
        foreach (var c in english)
        {
            inPlaceholder = c == '{' || (inPlaceholder && c != '}');
            var i = plain.IndexOf(c, StringComparison.Ordinal);
            text.Append(!inPlaceholder && i >= 0 ? accented[i] : c);
        }

        var extra = (int)MathF.Ceiling(english.Length * 0.4f);
        return text.Append(' ').Append(new string('·', Math.Max(1, extra - 1))).ToString();
    }
}
