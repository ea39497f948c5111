/*
 * Presses RATE on three kinds of desktop and checks whether the link went to the opener program or
 * to a window in the game. The Launcher at the end stands in for the system: it records the
 * arguments it is started with, or throws when the program is not installed. A second theory tests
 * on its own the line breaking that fits an address into that window.
 */
using System.ComponentModel;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Tests.Screens;

/// <summary>RATE opens the store page in the browser; where none can be asked, the player reads the address
/// in a window instead of seeing nothing happen.</summary>
public sealed class RateStoreLinkTests() : ShippedGameTest("smashery-ratelink-", WelcomeSeen)
{
    [Theory]
    [InlineData("xdg-open missing", true)]
    [InlineData("no opener", true)]
    [InlineData("xdg-open there", false)]
    public void Rate_WhereNoBrowserCanBeAsked_ShowsTheStoresAddress(string desktop, bool linkShown)
    {
        var launcher = new Launcher(installed: desktop == "xdg-open there");
        if (desktop != "no opener")
        {
            // Registered before the game is built. The "no opener" case skips this, so the game
            // has to cope with the service not being there at all.
            Scene.Services.Set<IUrlOpener>(new XdgUrlOpener(launcher));
        }

        var manager = BuildGame().Manager;
        Frames(10);
        var gui = manager.Gui!;

        gui.ShowHideRateApp(true);
        Frames(30);
        gui.RateAppOpenStore();
        Frames(30);

        Assert.False(WindowRules.IsPopUpUp(gui.RateAppAnimator));
        Assert.Equal(linkShown, WindowRules.IsPopUpUp(gui.StoreLinkAnimator!));
        // A working desktop gets the link exactly once; in the other cases nothing is recorded,
        // because Start throws before it adds anything or is never reached.
        Assert.Equal(desktop == "xdg-open there" ? [GuiController.GOOGLE_PLAY_LINK] : [], launcher.Opened);
        if (linkShown)
        {
            // The window shows the address broken over several lines, so the breaks are taken out
            // before comparing.
            Assert.Equal(GuiController.GOOGLE_PLAY_LINK, gui.StoreLinkText!.Text.Replace("\n", "", StringComparison.Ordinal));
            gui.Back();
            Frames(30);
            Assert.False(WindowRules.IsPopUpUp(gui.StoreLinkAnimator!));
        }
    }

    /// <summary>
    /// The last address has a stretch of 34 letters with no natural break and a limit of 12, so it
    /// must be cut inside a word.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.brassmoor.smashery", 26)]
    [InlineData("https://example.com/a&b/c?d=1&e=2", 10)]
    [InlineData("https://example.com/averyveryverylongpathwithoutbreaks", 12)]
    public void Lines_BreakTheAddressIntoShortLinesThatJoinBackIntoIt(string address, int maxLine)
    {
        var lines = StoreLinkLayout.Lines(address, maxLine).Split('\n');

        Assert.Equal(address, string.Concat(lines));
        // The lower bound of 1 rules out empty lines, which joining the lines would not reveal.
        Assert.All(lines, l => Assert.InRange(l.Length, 1, maxLine));
        Assert.True(lines.Length > 1);
    }

    /// <summary>Starts programs as the system would: a program that is not installed cannot be started.</summary>
    private sealed class Launcher(bool installed) : IProcessLauncher
    {
        public List<string> Opened { get; } = [];

        public bool IsInstalled(string program) => installed;

        public void Start(string program, IReadOnlyList<string> arguments)
        {
            if (!installed)
            {
                // The exception type that Process.Start throws for a program it cannot find, so
                // the opener meets the failure it would meet on a real desktop.
                throw new Win32Exception(2, "No such file or directory");
            }

            Opened.AddRange(arguments);
        }
    }
}
