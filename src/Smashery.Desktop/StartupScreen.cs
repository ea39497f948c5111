using Raylib_cs;
using Smashery.Platform;
using Color = Raylib_cs.Color;

namespace Smashery.Desktop;

/// <summary>
/// What the window shows while the game gets ready (reading the levels, making the sounds, building the
/// scene), so the first seconds are a title and a moving bar rather than a black frame. The window host
/// puts one into the scene's services; a headless run has none.
/// </summary>
/// <remarks>Window thread only, before the scene's first frame.</remarks>
public sealed class StartupScreen(Font font)
{
    /// <summary>Logged with each new step.</summary>
    public const string StepLog = "Start-up: ";

    private static readonly Color Background = new(22, 26, 52, 255);
    private static readonly Color Yellow = new(255, 196, 41, 255);
    private static readonly Color Track = new(255, 255, 255, 40);

    /// <summary>The step last shown, for the log and the tests.</summary>
    public string Step { get; private set; } = "";

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Draws one frame: the title, <paramref name="step"/> and a bar filled to
    /// <paramref name="done"/> (0 to 1).</summary>
    public void Show(string step, float done)
    {
        if (step != Step)
        {
            EngineLog.Info(StepLog + step);
        }

        Step = step;
        Frames++;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scale = Math.Min(width / 540f, height / 960f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        Centred("SMASHERY", height * 0.38f, (int)(64 * scale), Yellow, width);
        Centred(step, height * 0.52f, (int)(26 * scale), Color.RayWhite, width);
        var barWidth = width * 0.6f;
        var bar = new Rectangle((width - barWidth) / 2, height * 0.58f, barWidth, 14 * scale);
        Raylib.DrawRectangleRounded(bar, 1f, 8, Track);
        Raylib.DrawRectangleRounded(bar with { Width = bar.Width * Math.Clamp(done, 0.04f, 1f) }, 1f, 8, Yellow);
        Raylib.EndDrawing();
    }

    /// <summary>Shows <paramref name="step"/> until <paramref name="work"/> is done, the bar moving from
    /// <paramref name="from"/> towards <paramref name="to"/> as the time passes.</summary>
    public void ShowWhile(Task work, string step, float from, float to)
    {
        ArgumentNullException.ThrowIfNull(work);
        var waited = 0;
        while (!work.Wait(15))
        {
            waited++;
            // Nearer and nearer to the end, never past it: how long the work takes is not known.
            Show(step, from + ((to - from) * (1f - (1f / (1f + (waited * 0.05f))))));
        }

        Show(step, to);
    }

    /// <summary>Shows <paramref name="title"/> and <paramref name="detail"/> in place of the steps for about
    /// four seconds (less when the window is closed), so a start that cannot go on says why on screen.</summary>
    public void ShowProblem(string title, string detail)
    {
        EngineLog.Error(StepLog + title + ": " + detail);
        Step = title;
        for (var frame = 0; frame < 240 && !Raylib.WindowShouldClose(); frame++)
        {
            Frames++;
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var scale = Math.Min(width / 540f, height / 960f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Centred("SMASHERY", height * 0.38f, (int)(64 * scale), Yellow, width);
            Centred(title, height * 0.52f, (int)(30 * scale), Color.RayWhite, width);
            Centred(detail, height * 0.57f, (int)(20 * scale), Color.LightGray, width);
            Raylib.EndDrawing();
        }
    }

    private void Centred(string text, float y, int size, Color color, int width)
    {
        var textWidth = Raylib.MeasureTextEx(font, text, size, 0).X;
        Raylib.DrawTextEx(font, text, new System.Numerics.Vector2((width - textWidth) / 2, y), size, 0, color);
    }
}
