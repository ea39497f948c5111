/*
 * Builds the parts that show times and medals: the running clock in play, and the win window's
 * time lines, "NEW BEST!" badge and medal. BuildWinTimes, called while the win window is built,
 * leaves its parts on the GuiController, empty or hidden, for later code to fill and show.
 * MedalBadgeAt is shared with the level list, which uses the small, still form of the badge.
 * BuildRunClock needs the score panel built before it, since that sets gui.ScoreAnimator.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>The win window's time line, its "NEW BEST!" badge and its medal.</summary>
public static partial class GameScreens
{
    /// <summary>The running time under the score panel while an attempt is timed.</summary>
    private static void BuildRunClock(Scene scene, Transform parent, GuiController gui)
    {
        var holder = ScreenKit.Element(scene, "RunClock", parent, new Vector2(0.5f, 0f), new Vector2(0, 540), new Vector2(800, 70));
        var text = ScreenKit.Caption(scene, "Time", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 70), "", 48);
        // Only the text is switched off. The RunClock sits on the holder, which stays active, so
        // hiding the text does not switch off the component too.
        text.GameObject.SetActive(false);
        holder.AddComponent<RunClock>(c =>
        {
            c.Text = text;
            c.ShownWith = gui.ScoreAnimator;
        });
    }

    private static void BuildWinTimes(Scene scene, Transform card, GuiController gui)
    {
        gui.WinTimeText = ScreenKit.Caption(scene, "WinTime", card, new Vector2(0.5f, 0f), new Vector2(0, 546), new Vector2(780, 60), "", 48, ScreenPalette.Ink, 0);
        gui.WinTimeText.DropShadow = false;
        gui.NextMedalText = ScreenKit.Caption(scene, "NextMedal", card, new Vector2(0.5f, 0f), new Vector2(0, 602), new Vector2(780, 50), "", 40, ScreenPalette.SoftInk, 0);
        gui.NextMedalText.DropShadow = false;

        var best = ScreenKit.Element(scene, "NewBest", card, new Vector2(0.5f, 0f), new Vector2(250, 220), new Vector2(300, 96));
        ScreenKit.Panel(best, ScreenPalette.Pink, 48, edge: 8);
        ScreenKit.Caption(scene, "Label", best.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(280, 80), GuiController.NEW_BEST_TEXT, 50);
        // The angle is in radians: 0.14 is a tilt of about 8 degrees.
        best.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.14f);
        ScreenKit.Pulse(best, 0.08f, 0.8f);
        best.SetActive(false);
        gui.NewBestObj = best;

        gui.WinMedal = MedalBadgeAt(scene, card, "WinMedal", new Vector2(-250, 245), 136, pops: true);
    }

    /// <summary>A medal disc with a star and the medal's name under it, hidden until shown.</summary>
    internal static MedalBadge MedalBadgeAt(Scene scene, Transform parent, string name, Vector2 position, float size, bool pops, Vector2? anchor = null)
    {
        var go = ScreenKit.Element(scene, name, parent, anchor ?? new Vector2(0.5f, 0f), position, new Vector2(size, size));
        // A corner radius of half the size turns the square panel into a disc. Edge and star scale
        // with it too: at 136 the edge is about 8 and the star about 84, at 64 they are about 4
        // and 40.
        var disc = ScreenKit.Panel(go, ScreenPalette.Gold, size / 2f, edge: size * 0.06f);
        disc.BottomEdgeColor = ScreenPalette.DiscEdge;
        ScreenKit.Icon(scene, "Star", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -size * 0.02f), size * 0.62f, UiIcon.Star, Color.White);
        // Stays null for a badge that does not pop, so code using the badge's Label has to allow
        // for that.
        UiText? label = null;
        if (pops)
        {
            label = ScreenKit.Caption(scene, "Label", go.Transform, new Vector2(0.5f, 1f), new Vector2(0, 28), new Vector2(260, 56), "", 42);
        }

        var badge = go.AddComponent<MedalBadge>(b =>
        {
            b.Disc = disc;
            b.Label = label;
            b.GoldColor = ScreenPalette.Gold;
        });
        if (pops)
        {
            // A quick overshoot, then a slow wobble: the medal lands and keeps shining.
            badge.Pop = go.AddComponent<Animator>(a =>
            {
                // Holds the badge at full size, with no state named to follow.
                a.AddState("Rest", new AnimationClip(0.1f).Track(AnimatedProperty.UniformScale, Keyframe.At(0, 1f)));
                // Grows from nothing to 1.35 at 0.3 s, settles at 1 by 0.55 s, then goes on to
                // "Shine".
                a.AddState(MedalBadge.POP_STATE, new AnimationClip(0.55f)
                    .Track(AnimatedProperty.UniformScale,
                        Keyframe.At(0, 0f),
                        Keyframe.At(0.3f, 1.35f, Ease.OutBack),
                        Keyframe.At(0.55f, 1f, Ease.InOutSine)), "Shine");
                // Starts and ends at scale 1, the size the pop ends on, so neither the change of
                // state nor the loop makes the medal jump.
                a.AddState("Shine", new AnimationClip(1.2f, loop: true)
                    .Track(AnimatedProperty.UniformScale,
                        Keyframe.At(0, 1f),
                        Keyframe.At(0.6f, 1.07f, Ease.InOutSine),
                        Keyframe.At(1.2f, 1f, Ease.InOutSine)));
            });
        }

        // Switched off last, once its children and components are in place.
        go.SetActive(false);
        return badge;
    }
}
