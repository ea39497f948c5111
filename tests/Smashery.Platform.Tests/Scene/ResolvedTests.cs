/*
 * Builds small scenes, steps them with Frame or RunPendingStarts, and compares what the components
 * saw in their [Resolved] fields with what the scene's services held. Score registers itself in
 * Awake, while User and EarlyReader copy their private fields into public properties from their
 * own lifecycle methods, so a test can read the value of that moment. A required service has to be
 * registered before the start step of the component that uses it, which is why the tests create or
 * set things first and run a frame after.
 */
namespace Smashery.Platform.Tests;

/// <summary>A component's <see cref="ResolvedAttribute"/> fields are filled from its scene's services just
/// before its start step, whichever object of the build woke first.</summary>
public sealed class ResolvedTests : IDisposable
{
    private readonly Scene scene = new(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_UserBuiltBeforeOrAfterWhatItUses_FindsItFilledIn(bool userFirst)
    {
        // Awake is held back until this scope closes, so with userFirst true the User already
        // exists before any Score has registered itself.
        using (scene.DeferAwake())
        {
            if (userFirst)
            {
                scene.CreateObject("user").AddComponent<User>();
                scene.CreateObject("score").AddComponent<Score>();
            }
            else
            {
                scene.CreateObject("score").AddComponent<Score>();
                scene.CreateObject("user").AddComponent<User>();
            }
        }

        scene.Frame(0.02f);

        var user = scene.FindFirst<User>()!;
        Assert.Same(scene.FindFirst<Score>(), user.SeenAtStart);
        // No Helper was registered, and because that field is optional it stays null instead of
        // failing the start.
        Assert.Null(user.SeenOptional);
    }

    [Fact]
    public void Start_RequiredDependencyMissing_FailsNamingTheComponentAndTheType()
    {
        scene.CreateObject("user").AddComponent<User>();

        // The exception comes out of the start step to the caller, and the component is left with
        // Started false.
        var e = Assert.Throws<MissingDependencyException>(() => scene.RunPendingStarts());

        Assert.Equal(typeof(User), e.Component);
        Assert.Equal(typeof(Score), e.Dependency);
        Assert.Contains("User", e.Message, StringComparison.Ordinal);
        Assert.Contains("Score", e.Message, StringComparison.Ordinal);
        Assert.False(scene.FindFirst<User>()!.Started);
    }

    [Fact]
    public void Start_RegisteredBeforeTheBuild_TheTestsOwnIsUsedAndKept()
    {
        // Outside DeferAwake this Score wakes and registers at once, so the second Score below
        // finds a live one and leaves it in place.
        var mine = scene.CreateObject("test's score").AddComponent<Score>();
        var optional = new Helper();
        scene.Services.Set(optional);

        scene.CreateObject("score").AddComponent<Score>();
        var user = scene.CreateObject("user").AddComponent<User>();
        scene.Frame(0.02f);

        Assert.Same(mine, user.SeenAtStart);
        Assert.Same(optional, user.SeenOptional);
    }

    [Fact]
    public void Start_DependencyDestroyed_ReadsAsMissing()
    {
        var score = scene.CreateObject("score").AddComponent<Score>();
        scene.Destroy(score.GameObject);
        scene.Frame(0.02f);

        scene.CreateObject("user").AddComponent<User>();

        // The destroyed Score had registered itself when it woke, so this shows that a destroyed
        // service counts as missing and is not handed out.
        Assert.Throws<MissingDependencyException>(() => scene.Frame(0.02f));
    }

    [Fact]
    public void Start_FieldOfABaseClass_IsFilledToo()
    {
        scene.CreateObject("score").AddComponent<Score>();
        // The score field is private to User and so not among the members DerivedUser can reach;
        // filling it means going up through the base classes.
        var derived = scene.CreateObject("user").AddComponent<DerivedUser>();

        scene.Frame(0.02f);

        Assert.NotNull(derived.SeenAtStart);
    }

    [Fact]
    public void Maker_MadeOnFirstRequestOnly_AndKept()
    {
        var made = 0;
        // SetMaker only stores the delegate. The first User to need a Helper runs it, and the
        // second gets the kept instance, so the count ends at 1.
        scene.Services.SetMaker(() =>
        {
            made++;
            return new Helper();
        });
        Assert.Equal(0, made);

        // User's score field is required, so without this the frame would throw before the helpers
        // could be compared.
        scene.CreateObject("score").AddComponent<Score>();
        var a = scene.CreateObject("a").AddComponent<User>();
        var b = scene.CreateObject("b").AddComponent<User>();
        scene.Frame(0.02f);

        Assert.Equal(1, made);
        Assert.NotNull(a.SeenOptional);
        Assert.Same(a.SeenOptional, b.SeenOptional);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enable_MadeMidFrame_HoldsWhatTheSceneHadWhenItWoke(bool registered)
    {
        var port = new Helper();
        if (registered)
        {
            scene.Services.Set(port);
        }

        scene.Frame(0.02f);
        // OnEnable has already run when AddComponent returns, so SeenAtEnable can be read without
        // another frame.
        var early = scene.CreateObject("early").AddComponent<EarlyReader>();

        // Enabled and drawn before its start step: it holds the port already, or nothing when there is none.
        Assert.Same(registered ? port : null, early.SeenAtEnable);
        // In the unregistered case the port first arrives here, after OnEnable saw null; the field
        // must be filled again before Start for the last assertion to hold.
        scene.Services.Set(port);
        scene.Frame(0.02f);
        Assert.Same(port, early.SeenAtStart);
    }

    [Theory]
    [InlineData("given", false)]
    [InlineData("none", true)]
    [InlineData("destroyed", true)]
    public void Provide_TheScenesOne_KeptWhenGivenMadeOnceOtherwise(string before, bool makes)
    {
        var given = scene.CreateObject("given").AddComponent<Score>();
        if (before == "none")
        {
            scene.Services.Remove<Score>();
        }
        else if (before == "destroyed")
        {
            scene.Destroy(given.GameObject);
            scene.Frame(0.02f);
        }

        var made = 0;
        // The new Score also registers itself in Awake, while Provide is still running, because no
        // live one is there by then.
        Score Make()
        {
            made++;
            return scene.CreateObject("made").AddComponent<Score>();
        }

        var first = scene.Services.Provide(Make);
        var second = scene.Services.Provide(Make);

        Assert.Equal(makes ? 1 : 0, made);
        Assert.Same(first, second);
        // Checks both directions: the given Score must come back when nothing is made, and a
        // different one when something is.
        Assert.Equal(makes, !ReferenceEquals(given, first));
        Assert.False(first.IsDestroyed);
    }

    /// <summary>Registers itself when it wakes, as the scene's singletons do.</summary>
    private sealed class Score : Component
    {
        protected internal override void Awake()
        {
            // The pattern fails for null and for a destroyed Score, so either is replaced, while a
            // live one stays: the first to wake wins.
            if (Scene.Services.TryGet<Score>() is not { IsDestroyed: false })
            {
                Scene.Services.Set(this);
            }
        }
    }

    private sealed class Helper;

    private class User : Component
    {
        /// <summary>
        /// The null! only quiets the nullable warning. The scene fills the field before Start, or
        /// throws when there is no Score.
        /// </summary>
        [Resolved]
        private readonly Score score = null!;

        [Resolved(Optional = true)]
        private readonly Helper? helper = null;

        public Score? SeenAtStart { get; private set; }

        public Helper? SeenOptional { get; private set; }

        protected internal override void Start()
        {
            SeenAtStart = score;
            SeenOptional = helper;
        }
    }

    private sealed class DerivedUser : User;

    private sealed class EarlyReader : Component
    {
        [Resolved(Optional = true)]
        private readonly Helper? helper = null;

        public Helper? SeenAtEnable { get; private set; }

        public Helper? SeenAtStart { get; private set; }

        protected internal override void OnEnable() => SeenAtEnable = helper;

        protected internal override void Start() => SeenAtStart = helper;
    }
}
