/*
 * Builds the same small card at 100 % and at a larger text size, and checks the larger one mainly
 * against the plain one rather than against fixed pixel values. CardFixture sets up the comfort
 * setting, the translator and the card in a UiFixture scene. Draw lays the card out and returns
 * its draw commands, so rectangles are read only after it; Frame lets the scene handle the input
 * set before it. The last theory calls WordBreak directly, without a card.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

/// <summary>The player's larger text size makes room for itself: a text too big for its box breaks into
/// more lines and its box, what stands below it and the card holding it grow; a card taller than the
/// window then scrolls.</summary>
public sealed class UiTextFlowTests
{
    /// <summary>A card in a full-screen layer: a one-word title that fills its box at 100 %, a body line
    /// under it and a button under both.</summary>
    private sealed class CardFixture : IDisposable
    {
        private readonly UiFixture ui = new();

        /// <summary>
        /// With the default height of 500 the title takes 40 to 140 from the card's top, the body
        /// 160 to 220 and the button 360 to 460. That leaves a margin of 40 under the button, which
        /// the tests expect to survive growth. The setting and the translator are in place before
        /// the first text is added.
        /// </summary>
        public CardFixture(int textSize, float cardHeight = 500, ITextTranslator? language = null)
        {
            Comfort = new ComfortSettings(SettingsFile.InMemory()) { TextSize = textSize };
            ui.Scene.Services.Set(Comfort);
            Translation.Of(ui.Scene).Translator = language;
            var canvas = ui.Scene.CreateObject("Flow").AddComponent<Canvas>();
            Canvas = canvas;
            canvas.GameObject.AddComponent<UiRect>();
            var layer = ui.Scene.CreateObject("Layer", canvas.Transform);
            layer.AddComponent<UiRect>().Stretch();
            Card = Element("Card", layer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, cardHeight), new Vector2(0.5f, 0.5f));
            Card.GameObject.AddComponent<UiImage>();
            Card.GameObject.AddComponent<UiOverflowScroll>();
            Title = Text(Element("Title", Card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(700, 100), new Vector2(0.5f, 0f)), "MUSIC VOLUME", 90);
            Body = Text(Element("Body", Card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(700, 60), new Vector2(0.5f, 0f)), "Louder or softer", 50);
            // Anchored to the card's bottom edge, unlike the title and body, so it moves down when
            // the card grows.
            Button = Element("Button", Card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(300, 100), new Vector2(0.5f, 1f));
            ButtonLabel = Text(Element("Label", Button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 80), new Vector2(0.5f, 0.5f)), "GO ON NOW", 60);
        }

        public ComfortSettings Comfort { get; }

        public Canvas Canvas { get; }

        public UiRect Card { get; }

        public UiText Title { get; }

        public UiText Body { get; }

        public UiRect Button { get; }

        public UiText ButtonLabel { get; }

        public Scene Scene => ui.Scene;

        public UiFixture Ui => ui;

        public UiDrawList Draw() => Canvas.BuildDrawList();

        public void Frame() => ui.Frame();

        public void Dispose() => ui.Dispose();

        private UiRect Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot) =>
            ui.Scene.CreateObject(name, parent).AddComponent<UiRect>().Place(anchor, position, size, pivot);

        /// <summary>
        /// Wrap is off, so a line break in these texts comes from the larger text size and not from
        /// ordinary wrapping.
        /// </summary>
        private static UiText Text(UiRect rect, string text, float size) => rect.GameObject.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Wrap = false;
        });
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void LargerText_DrawnAtTheChosenSize_InsideItsGrownBox_AndNothingOverlaps(int size)
    {
        // The case of 100 compares two equal cards and so checks that nothing grows without need.
        using var plain = new CardFixture(100);
        using var card = new CardFixture(size);
        plain.Draw();
        var list = card.Draw();
        var wanted = size / 100f;

        foreach (var (text, before) in new[] { (card.Title, plain.Title), (card.Body, plain.Body), (card.ButtonLabel, plain.ButtonLabel) })
        {
            var box = text.GameObject.GetComponent<UiRect>()!.Rect;
            // A text gives one draw command for each of its lines; Source tells which text a
            // command belongs to.
            var lines = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(c => ReferenceEquals(c.Source, text)).ToList();
            var plainLines = Enumerable.Range(0, plain.Canvas.DrawList.Count).Select(i => plain.Canvas.DrawList[i]).First(c => ReferenceEquals(c.Source, before));
            Assert.NotEmpty(lines);
            // Measured against the size really drawn at 100 %, which can be below FontSize if the
            // text was shrunk to fit. At 150 a line drawn at 90 must come out at 135.
            Assert.All(lines, l => Assert.Equal(plainLines.FontSize * wanted, l.FontSize, 2));
            Assert.All(lines, l => Assert.True(l.Rect.X >= box.X - 0.5f && l.Rect.Max.X <= box.Max.X + 0.5f && l.Rect.Y >= box.Y - 0.5f && l.Rect.Max.Y <= box.Max.Y + 0.5f,
                $"{text.Text} line \"{l.Text}\" {l.Rect} out of its box {box}"));
        }

        // Each keeps below the one above it and the card holds them all.
        var (title, body, button, cardRect) = (card.Title.GameObject.GetComponent<UiRect>()!.Rect, card.Body.GameObject.GetComponent<UiRect>()!.Rect, card.Button.Rect, card.Card.Rect);
        Assert.True(body.Y >= title.Max.Y - 1f, $"body {body} under the title {title}");
        Assert.True(button.Y >= body.Max.Y - 1f, $"button {button} under the body {body}");
        Assert.True(cardRect.Y <= title.Y && cardRect.Max.Y >= button.Max.Y, $"card {cardRect} holds the button {button}");

        // The card keeps its centre, and its margins around what it holds.
        Assert.Equal(plain.Card.Rect.Center.Y, cardRect.Center.Y, 1);
        Assert.Equal(plain.Card.Rect.Max.Y - plain.Button.Rect.Max.Y, cardRect.Max.Y - button.Max.Y, 1);
        // Works both ways: at 100 the card must not grow, at 125 and 150 it must.
        Assert.Equal(size == 100, cardRect.Height <= plain.Card.Rect.Height + 0.01f);
    }

    /// <summary>A language whose words break between syllables (German), its texts as written.</summary>
    private sealed class SyllableLanguage : ITextTranslator
    {
        public string Translate(string text) => text;

        /// <summary>
        /// Allows a cut inside a word; the cards made without a translator stand for a language
        /// that has no such rule.
        /// </summary>
        public bool BreaksSyllables => true;
    }

    [Theory]
    // A word that fits whole at a size between 100 % and the chosen one is drawn whole, at the largest such size.
    [InlineData("ACCESSIBILITY", false, false)]
    [InlineData("ACCESSIBILITY", true, false)]
    // Too long even at its 100 % size: whole in English (no rule for its syllables), between syllables in German.
    [InlineData("BARRIEREFREIHEITSEINSTELLUNGEN", false, false)]
    [InlineData("BARRIEREFREIHEITSEINSTELLUNGEN", true, true)]
    public void AWord_AtTheLargerSize_BreaksOnlyWhereItCannotFitWhole(string word, bool syllables, bool broken)
    {
        using var plain = new CardFixture(100);
        using var card = new CardFixture(150, language: syllables ? new SyllableLanguage() : null);
        plain.Title.Text = word;
        card.Title.Text = word;

        plain.Draw();
        var list = card.Draw();
        var box = card.Title.GameObject.GetComponent<UiRect>()!.Rect;
        var drawn = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(c => ReferenceEquals(c.Source, card.Title)).ToList();
        var plainSize = Enumerable.Range(0, plain.Canvas.DrawList.Count).Select(i => plain.Canvas.DrawList[i]).First(c => ReferenceEquals(c.Source, plain.Title)).FontSize;

        // The words hold no hyphen of their own, so taking out the added ones must give back every
        // letter in order.
        Assert.Equal(word, string.Concat(card.Title.Lines).Replace("-", "", StringComparison.Ordinal));
        Assert.Equal(broken, card.Title.Lines.Count > 1);
        Assert.All(drawn, l => Assert.True(l.FontSize >= plainSize - 0.01f, $"\"{l.Text}\" at {l.FontSize}, under its {plainSize} at 100 %"));
        if (broken)
        {
            Assert.All(card.Title.Lines.SkipLast(1), l => Assert.EndsWith("-", l, StringComparison.Ordinal));
            Assert.All(drawn, l => Assert.True(l.Rect.Width <= box.Width + 0.5f, $"\"{l.Text}\" wider than {box.Width}"));
        }
        else if (plainSize < card.Title.FontSize * UiText.SmallestFit + 0.01f)
        {
            // As at 100 %: shrunk as far as a text may, and no further.
            Assert.Equal(plainSize, drawn[0].FontSize, 2);
        }
        else
        {
            // As large as the whole word allows: it fills its box's width, short of the chosen size.
            Assert.InRange(drawn[0].Rect.Width, box.Width * 0.99f, box.Width + 0.5f);
            Assert.True(drawn[0].FontSize < plainSize * 1.5f, $"drawn at {drawn[0].FontSize}, the whole chosen size");
        }
    }

    [Fact]
    public void BackTo100_EverythingWhereItsAnchorsSay_AndATextEditReflows()
    {
        using var plain = new CardFixture(100);
        using var card = new CardFixture(150);
        plain.Draw();
        card.Draw();
        // Taken before the edit, as the place the button must move down from.
        var grown = card.Button.Rect;
        Assert.True(card.Card.Rect.Height > plain.Card.Rect.Height + 1f);

        // A longer text takes more lines: what is under it moves down.
        card.Body.Text = string.Join(' ', Enumerable.Repeat("Louder or softer, as the player likes it", 3));
        card.Draw();
        card.Draw();
        Assert.True(card.Button.Rect.Y > grown.Y + 1f, $"{card.Button.Rect} after {grown}");

        card.Comfort.TextSize = 100;
        // The text goes back along with the size, so the only difference left between the two
        // cards is that this one had grown. A box that kept its grown height would show in the
        // comparison.
        card.Body.Text = plain.Body.Text;
        card.Draw();
        UiLayoutTests.AssertRect(plain.Button.Rect, card.Button.Rect);
        UiLayoutTests.AssertRect(plain.Card.Rect, card.Card.Rect);
    }

    [Fact]
    public void ACardGrownTallerThanTheWindow_KeepsItsTopInView_AndScrollsToItsBottom()
    {
        // On a canvas 1920 high this leaves only 70 free, so the long body pushes the card past
        // the window.
        using var card = new CardFixture(150, cardHeight: 1850);
        card.Body.Text = string.Join(' ', Enumerable.Repeat("Louder or softer", 50));
        card.Body.Wrap = true;
        card.Draw();
        card.Draw();
        // Both values are taken before any scrolling; the checks after the wheel count from them.
        var overflow = card.Card.Overflow;
        var bottom = card.Button.Rect.Max.Y;

        Assert.True(overflow > 0f, "the grown card is taller than the window");
        Assert.True(card.Card.Rect.Y >= -0.5f, $"card top {card.Card.Rect.Y} in view");
        Assert.True(bottom > Canvas.ReferenceSize.Y, "its button starts below the window's edge");

        // The wheel scrolls as far as the card reaches, no further.
        for (var i = 0; i < 40; i++)
        {
            // Forty turns are more than enough to reach the end, so an offset equal to the
            // overflow shows that scrolling stops there.
            card.Scene.Input.Wheel = -1;
            card.Frame();
        }

        card.Draw();
        Assert.Equal(overflow, card.Card.ScrollOffset, 1);
        Assert.Equal(bottom - overflow, card.Button.Rect.Max.Y, 1);
        Assert.True(card.Button.Rect.Max.Y <= Canvas.ReferenceSize.Y + 0.5f);

        // A target below zero is held at 0, which also puts the card back at its top for the drag
        // that follows.
        card.Card.GetComponent<UiOverflowScroll>()!.ScrollTo(-50);
        Assert.Equal(0f, card.Card.ScrollOffset);

        // A drag on the card's face scrolls it; a drag on a slider in it moves the slider, not the card.
        card.Ui.Press(new Vector2(540, 1500));
        card.Frame();
        card.Ui.Move(new Vector2(540, 1200));
        card.Frame();
        card.Ui.Release(new Vector2(540, 1200));
        card.Frame();
        // The pointer went up by 300, from 1500 to 1200, and the card follows it one to one unless
        // its overflow ends sooner.
        Assert.Equal(MathF.Min(300f, overflow), card.Card.ScrollOffset, 1);

        // Back to the top, so that the offset of 0 checked at the end is the slider drag's doing.
        card.Card.GetComponent<UiOverflowScroll>()!.ScrollTo(0);
        var slider = card.Title.GameObject.AddComponent<UiSlider>(s => s.Interactable = true);
        card.Frame();
        var bar = card.Title.GameObject.GetComponent<UiRect>()!.Rect;
        card.Ui.Press(new Vector2(bar.X + 10, bar.Center.Y));
        card.Frame();
        // The pointer ends 10 short of the bar's right end, about 0.986 of a width of 700, and 200
        // below its centre. The value must follow the sideways travel.
        card.Ui.Move(new Vector2(bar.Max.X - 10, bar.Center.Y + 200));
        card.Frame();
        card.Ui.Release(new Vector2(bar.Max.X - 10, bar.Center.Y + 200));
        card.Frame();
        Assert.True(slider.Value > 0.9f, $"the slider followed the drag: {slider.Value}");
        Assert.Equal(0f, card.Card.ScrollOffset);
    }

    [Fact]
    public void ACardThatFits_TakesNoDrag()
    {
        using var card = new CardFixture(150);
        card.Draw();
        card.Frame();
        Assert.Equal(0f, card.Card.Overflow);
        // The scroll component is off when there is no overflow, so it cannot take a drag from the
        // card. It is looked at only after a layout and a frame.
        Assert.False(card.Card.GetComponent<UiOverflowScroll>()!.Enabled);
    }

    [Theory]
    [InlineData("EINSAMMELN", 7, "EINSAM")]
    [InlineData("BELOHNUNG", 7, "BELOH")]
    [InlineData("GESCHAFFT", 7, "GE")]
    [InlineData("BARRIEREFREI", 9, "BARRIERE")]
    [InlineData("WILLKOMMEN", 8, "WILLKOM")]
    [InlineData("SETTINGS", 6, "SET")]
    [InlineData("GARAGE", 4, "GARA")]
    [InlineData("Bombe", 4, "Bom")]
    [InlineData("Brücke", 5, "Brü")]
    [InlineData("PSST", 3, null)]
    public void WordBreak_BetweenSyllables_TheLastThatFits(string word, int latest, string? head)
    {
        // The result is an index into the word, at most latest, and negative if there is no break.
        // In GARAGE the cut at 4 is allowed with latest 4, so the limit is included; in EINSAMMELN
        // with 7 the last break is at 6. PSST has none, which the next line turns into null.
        var cut = WordBreak.LastBefore(word, 0, word.Length, latest);
        Assert.Equal(head, cut < 0 ? null : word[..cut]);
    }
}
