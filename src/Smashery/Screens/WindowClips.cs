using System.Numerics;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The window state contract of the game's screens (the animator state names the screens play and test)
/// and ready-made state sets for its windows and widgets, each move about a quarter of a second.
/// Each method adds its states to an animator and makes the rest state the default; it can run in
/// the configure step of <c>AddComponent</c>. Alpha tracks add a <see cref="CanvasGroup"/> when the object has none.
/// </summary>
public static class WindowClips
{
    public const string ShowWindow = "ShowWindow";
    public const string HideWindow = "HideWindow";
    public const string IdleWindow = "IdleWindow";
    public const string SwitcherTurnOn = "SwitcherTurnOn";
    public const string SwitcherTurnOnIdle = "SwitcherTurnOnIdle";
    public const string SwitcherTurnOff = "SwitcherTurnOff";
    public const string SwitcherTurnOffIdle = "SwitcherTurnOffIdle";
    public const string SwipeTutorPlay = "SwipeTutorPlay";
    public const string SwipeTutorIdle = "SwipeTutorIdle";
    public const string ReviveCountdown = "ReviveCountdown";
    public const string IdleReviveCountdown = "IdleReviveCountdown";

    /// <summary>The event "CountdownFinished" that <see cref="Countdown"/> raises when its bar runs out.</summary>
    public const string CountdownFinished = "CountdownFinished";

    public const float Duration = 0.25f;

    /// <summary>A pop-up window resting hidden: it grows from 0.8 with a little overshoot while fading
    /// in, and shrinks to 0.9 while fading out. Hidden means alpha 0, so it takes no input.</summary>
    public static Animator PopUp(Animator animator)
    {
        animator.AddState(IdleWindow, AnimationClip.Pose()
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f))
            .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 0.8f)));
        animator.AddState(ShowWindow, new AnimationClip(Duration)
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f), Keyframe.At(Duration * 0.6f, 1f, Ease.OutQuad))
            .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 0.8f), Keyframe.At(Duration, 1f, Ease.OutBack)));
        animator.AddState(HideWindow, new AnimationClip(Duration * 0.8f)
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 1f), Keyframe.At(Duration * 0.8f, 0f, Ease.InQuad))
            .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 1f), Keyframe.At(Duration * 0.8f, 0.9f, Ease.InQuad)));
        animator.DefaultState = IdleWindow;
        return animator;
    }

    /// <summary>A panel resting visible: it slides in from <paramref name="slideFrom"/> (canvas units, e.g.
    /// (0, -300) from above) while fading in, and back out while fading out.</summary>
    public static Animator Panel(Animator animator, Vector2 slideFrom)
    {
        animator.AddState(IdleWindow, AnimationClip.Pose()
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 1f))
            .Track(AnimatedProperty.Offset, Keyframe.At(0, Vector2.Zero)));
        animator.AddState(ShowWindow, new AnimationClip(Duration)
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f), Keyframe.At(Duration, 1f, Ease.OutQuad))
            .Track(AnimatedProperty.Offset, Keyframe.At(0, slideFrom), Keyframe.At(Duration, Vector2.Zero, Ease.OutCubic)));
        animator.AddState(HideWindow, new AnimationClip(Duration)
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 1f), Keyframe.At(Duration, 0f, Ease.InQuad))
            .Track(AnimatedProperty.Offset, Keyframe.At(0, Vector2.Zero), Keyframe.At(Duration, slideFrom, Ease.InCubic)));
        animator.DefaultState = IdleWindow;
        return animator;
    }

    /// <summary>An on/off switch: the child at <paramref name="knobPath"/> slides between -travel/2 (off)
    /// and +travel/2 (on) along X while the animator's own image changes colour. Rests on by default.</summary>
    public static Animator Switch(Animator animator, string knobPath, float travel, Color onColor, Color offColor)
    {
        var off = new Vector2(-travel / 2f, 0);
        var on = new Vector2(travel / 2f, 0);
        animator.AddState(SwitcherTurnOnIdle, AnimationClip.Pose()
            .Track(knobPath, AnimatedProperty.Offset, Keyframe.At(0, on))
            .Track(AnimatedProperty.ImageColor, Keyframe.At(0, onColor)));
        animator.AddState(SwitcherTurnOffIdle, AnimationClip.Pose()
            .Track(knobPath, AnimatedProperty.Offset, Keyframe.At(0, off))
            .Track(AnimatedProperty.ImageColor, Keyframe.At(0, offColor)));
        animator.AddState(SwitcherTurnOn, new AnimationClip(Duration * 0.8f)
            .Track(knobPath, AnimatedProperty.Offset, Keyframe.At(0, off), Keyframe.At(Duration * 0.8f, on, Ease.OutBack))
            .Track(AnimatedProperty.ImageColor, Keyframe.At(0, offColor), Keyframe.At(Duration * 0.8f, onColor, Ease.OutQuad)));
        animator.AddState(SwitcherTurnOff, new AnimationClip(Duration * 0.8f)
            .Track(knobPath, AnimatedProperty.Offset, Keyframe.At(0, on), Keyframe.At(Duration * 0.8f, off, Ease.OutBack))
            .Track(AnimatedProperty.ImageColor, Keyframe.At(0, onColor), Keyframe.At(Duration * 0.8f, offColor, Ease.OutQuad)));
        animator.DefaultState = SwitcherTurnOnIdle;
        return animator;
    }

    /// <summary>A swipe hint: the child at <paramref name="handPath"/> sweeps <paramref name="travel"/>
    /// canvas units to the right and back, over and over, fading at the turns. Rests hidden.</summary>
    public static Animator SwipeHint(Animator animator, string handPath, float travel)
    {
        const float Pass = 1.6f;
        animator.AddState(SwipeTutorIdle, AnimationClip.Pose().Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f)));
        animator.AddState(SwipeTutorPlay, new AnimationClip(Pass, loop: true)
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f), Keyframe.At(0.2f, 1f), Keyframe.At(Pass - 0.2f, 1f), Keyframe.At(Pass, 0f))
            .Track(
                handPath,
                AnimatedProperty.Offset,
                Keyframe.At(0, new Vector2(-travel / 2f, 0)),
                Keyframe.At(Pass / 2f, new Vector2(travel / 2f, 0), Ease.InOutSine),
                Keyframe.At(Pass, new Vector2(-travel / 2f, 0), Ease.InOutSine)));
        animator.DefaultState = SwipeTutorIdle;
        return animator;
    }

    /// <summary>A countdown bar on the animator's own <see cref="UiSlider"/>: it empties over
    /// <paramref name="seconds"/>, then raises <see cref="CountdownFinished"/>. Rests hidden and full.</summary>
    public static Animator Countdown(Animator animator, float seconds)
    {
        animator.AddState(IdleReviveCountdown, AnimationClip.Pose()
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f))
            .Track(AnimatedProperty.SliderValue, Keyframe.At(0, 1f)));
        animator.AddState(ReviveCountdown, new AnimationClip(seconds)
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f), Keyframe.At(Math.Min(Duration, seconds), 1f))
            .Track(AnimatedProperty.SliderValue, Keyframe.At(0, 1f), Keyframe.At(seconds, 0f))
            .Event(seconds, CountdownFinished));
        animator.DefaultState = IdleReviveCountdown;
        return animator;
    }
}
