/*
 * Exercises LevelLibrary.Load on small folders written by the tests, and follows one loaded level
 * into a Scene. Typically a test swaps one piece of GoodLevel's text, writes the result and a
 * manifest with Write, loads the folder, then checks the place and reason of the reported problem
 * and which levels survived. The theories differ in the kind of damage: malformed content, values
 * that would spoil play, levels past their size bounds, and files that cannot be read as usual.
 * Level files and manifest have to be in place before Load runs.
 */
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

public sealed class LevelLibraryTests : IDisposable
{
    /// <summary>
    /// The baseline has to load without problems, and its exact text matters because the tests edit
    /// it by string replacement: respacing or reordering it breaks their search texts. The bomb's
    /// position together with its closing brace occurs only once, so replacements can add fields to
    /// the bomb or further objects after it. The ground spans x from -8 to 8, and the wall of 10 by
    /// 16 gives 160 pieces.
    /// </summary>
    private const string GoodLevel = """
        {
          "name": "Good",
          "neededScore": 80,
          "ground": { "size": [16, 20], "center": [0, 6] },
          "hole": { "position": [0, 3], "size": [3, 3] },
          "structures": [ { "type": "wall", "position": [0, 10], "length": 10, "height": 16, "colors": ["#FF0000"] } ],
          "objects": [ { "prefab": "bomb", "name": "B", "position": [4, 8] } ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own folder,
    /// which Dispose releases afterwards.
    /// </summary>
    private readonly TempFolder levels = new("smashery-levels-");

    private string Folder => levels.Path;

    public void Dispose() => levels.Dispose();

    /// <summary>
    /// The first column selects the replacement in the test's switch, so a new row needs its own
    /// arm there; otherwise it gets the dangling reference of the default arm.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        // what is broken, the replacement applied to the good level, the place, a part of the reason
        { "missing field", "\"neededScore\": 80,", "$", "missing field \"neededScore\"" },
        { "wrong type", "\"height\": 16", "$.structures[0].height", "expected a whole number, found the text \"tall\"" },
        { "unknown component", "\"position\": [4, 8] }", "$.objects[0].components.Blender", "unknown component \"Blender\"" },
        { "bad colour", "[\"#FF0000\"]", "$.structures[0].colors[0]", "\"#FF00\" is not a colour" },
        { "unknown field of a component", "\"position\": [4, 8] }", "$.objects[0].components.BombTrigger.Fuse", "unknown field \"Fuse\" of BombTrigger" },
        { "reference to nothing", "\"position\": [4, 8] }", "$.objects[0].components.BombTrigger.FlareEffect", "no object named \"Nowhere\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void Load_BrokenLevel_ReportsFilePlaceAndReasonAndLoadsTheRest(string broken, string find, string place, string reason)
    {
        // Removing a field leaves no value to point at, so that case is reported at the root, $,
        // while the others are reported at the wrong value, field or component.
        var replacement = broken switch
        {
            "missing field" => "",
            "wrong type" => "\"height\": \"tall\"",
            "unknown component" => "\"position\": [4, 8], \"components\": { \"Blender\": {} } }",
            "bad colour" => "[\"#FF00\"]",
            "unknown field of a component" => "\"position\": [4, 8], \"components\": { \"BombTrigger\": { \"Fuse\": 3 } } }",
            _ => "\"position\": [4, 8], \"components\": { \"BombTrigger\": { \"FlareEffect\": \"Nowhere\" } } }",
        };
        // Replace returns the text unchanged when nothing matches; this check shows a stale search
        // text directly instead of as a missing problem.
        Assert.Contains(find, GoodLevel, StringComparison.Ordinal);
        // The broken file stands between two good ones, so the test shows that loading goes on
        // after a failure and keeps manifest order.
        Write("a.json", GoodLevel);
        Write("b.json", GoodLevel.Replace(find, replacement, StringComparison.Ordinal));
        Write("c.json", GoodLevel.Replace("\"Good\"", "\"Also good\"", StringComparison.Ordinal));
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json", "b.json", "c.json"] }""");

        var library = LevelLibrary.Load(Folder);

        var problem = Assert.Single(library.Problems);
        Assert.Equal("b.json", problem.File);
        Assert.Equal(place, problem.Place);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
        Assert.Equal(["Good", "Also good"], library.Levels.Select(l => l.Name));
    }

    /// <summary>
    /// A hole 3 wide centred at x 7.5 reaches to 9, past the ground's edge at 8. Scales of 10 and
    /// 10 are each within 0.05..20 but multiply to 100 on the child, and a child 40 away inside a
    /// parent scaled 20 lands 800 units from it, so limits apply to the combined transform as well
    /// as to single numbers. The deathZone is appended after the bomb, hence objects[1].
    /// </summary>
    public static TheoryData<string, string, string, string> LevelsThatWouldBreakPlay => new()
    {
        // the text replaced in the good level, its replacement, the place reported, a part of the reason
        { "\"position\": [0, 3]", "\"position\": [1e30, 3]", "$.hole.position[0]", "outside -250..250" },
        { "\"position\": [0, 3]", "\"position\": [7.5, 3]", "$.hole.position", "the hole must lie on the ground" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8] }, { \"prefab\": \"deathZone\", \"position\": [2, 2], \"size\": [1e30, 2] }", "$.objects[1].size[0]", "outside 0..100" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"scale\": [1e30, 1, 1] }", "$.objects[0].scale[0]", "outside 0.05..20" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"scale\": [10, 10, 10], \"children\": [ { \"position\": [0, 0], \"scale\": [10, 10, 10], \"prefab\": \"rock\" } ] }", "$.objects[0].children[0].scale", "scaled 100 to 100" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"scale\": [20, 20, 20], \"children\": [ { \"position\": [0, 0, 40], \"prefab\": \"rock\" } ] }", "$.objects[0].children[0].position", "lies 809 units" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"components\": { \"BoxCollider\": { \"Size\": [1e30, 1, 1] } } }", "$.objects[0].components.BoxCollider.Size[0]", "outside -1000..1000" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"components\": { \"Rigidbody\": { \"Mass\": 0 } } }", "$.objects[0].components.Rigidbody.Mass", "Rigidbody.Mass does not take this value" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"components\": { \"FocusPauseOverlay\": {} } }", "$.objects[0].components.FocusPauseOverlay", "\"FocusPauseOverlay\" is not made for levels" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"components\": { \"AdOverlayScreen\": {} } }", "$.objects[0].components.AdOverlayScreen", "\"AdOverlayScreen\" is not made for levels" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"components\": { \"DisplayChoiceRow\": {} } }", "$.objects[0].components.DisplayChoiceRow", "\"DisplayChoiceRow\" is not made for levels" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"components\": { \"TemporaryTutorHelper\": {} } }", "$.objects[0].components.TemporaryTutorHelper", "\"TemporaryTutorHelper\" is not made for levels" },
        { "\"position\": [4, 8] }", "\"position\": [4, 8], \"components\": { \"GameManager\": {} } }", "$.objects[0].components.GameManager", "\"GameManager\" is not made for levels" },
        // What a file may hold is what the reader reads for that kind of entry: a tower's field on a wall,
        // a row's count on a wall, a misspelt top-level field.
        { "\"height\": 16", "\"height\": 16, \"hollow\": false", "$.structures[0].hollow", "unknown field \"hollow\"" },
        { "\"length\": 10", "\"length\": 10, \"count\": 3", "$.structures[0].count", "unknown field \"count\"" },
        { "\"hole\":", "\"holes\": 1, \"hole\":", "$.holes", "unknown field \"holes\"" },
        { "\"center\": [0, 6] }", "\"center\": [0, 6], \"water\": [\"north\", \"up\"] }", "$.ground.water[1]", "\"up\" is not a side of the field" },
        { "\"center\": [0, 6] }", "\"center\": [0, 6], \"water\": \"north\" }", "$.ground.water", "expected an array" },
    };

    [Theory]
    [MemberData(nameof(LevelsThatWouldBreakPlay))]
    public void Load_PositionSizeOrComponentThatWouldBreakPlay_IsReportedAndTheLevelSkipped(string find, string replacement, string place, string reason)
    {
        Assert.Contains(find, GoodLevel, StringComparison.Ordinal);
        Write("a.json", GoodLevel.Replace(find, replacement, StringComparison.Ordinal));
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json"] }""");

        var library = LevelLibrary.Load(Folder);

        var problem = Assert.Single(library.Problems);
        Assert.Equal(place, problem.Place);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
        Assert.Empty(library.Levels);
    }

    /// <summary>Levels that passed the check once and then would not play at the frame rate, or whose check
    /// alone took seconds: what they hold, the place reported and a part of the reason.</summary>
    public static TheoryData<string, string, string> Oversized => new()
    {
        { "2,000 fences", "$.objects", "2000 objects (children included); a level holds at most 150" },
        { "10,000 bombs", "$", "larger than 262144 bytes" },
        { "200 bombs", "$.objects", "200 objects (children included); a level holds at most 150" },
        { "41 rigidbodies", "$.objects", "41 rigidbodies; a level holds at most 40" },
        { "151 components", "$.objects", "151 components; a level holds at most 150" },
        { "children 6 deep", "$.objects", "children nest more than 4 levels deep" },
        { "a path of 1,000 points", "$.objects", "1000 points in one path; a level holds at most 32" },
        { "41 structures", "$.structures", "41 structures; a level holds at most 40" },
        { "JSON nested 100 deep", "line 1", "not valid JSON" },
        { "a file of 300 KB", "$", "larger than 262144 bytes" },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void Load_LevelPastItsBounds_IsReportedAndSkipped(string what, string place, string reason)
    {
        static string Objects(int count, Func<int, string> one) => string.Join(", ", Enumerable.Range(0, count).Select(one));
        // Builds wrappers around one rock: Nested(6) gives N6 down to N1 with the rock inside N1,
        // so the rock lies six levels below the top object, past the limit of 4.
        static string Nested(int depth) => depth == 0 ? "{ \"prefab\": \"rock\", \"position\": [5, 5] }"
            : "{ \"name\": \"N" + depth + "\", \"position\": [0, 0], \"components\": {}, \"children\": [" + Nested(depth - 1) + "] }";
        // Each case trips the bound it is named for and stays clear of the others. 2,000 fences
        // take about 156,000 bytes, under the file limit, and fail on the count; 10,000 bombs take
        // well over 500,000 and fail on file size at $. For 151 components, 76 objects have a
        // BoxCollider and 75 of them a MeshRenderer as well, with the object count still below
        // 150. Cases changed in the next switch take the default bomb.
        var objects = what switch
        {
            "2,000 fences" => Objects(2000, i => $"{{ \"prefab\": \"fence\", \"name\": \"F{i}\", \"position\": [6, 6], \"size\": [100, 0] }}"),
            "200 bombs" => Objects(200, i => $"{{ \"prefab\": \"bomb\", \"name\": \"B{i}\", \"position\": [4, 8] }}"),
            "10,000 bombs" => Objects(10000, i => $"{{ \"prefab\": \"bomb\", \"name\": \"B{i}\", \"position\": [4, 8] }}"),
            "41 rigidbodies" => Objects(41, i => $"{{ \"name\": \"R{i}\", \"position\": [4, 8], \"components\": {{ \"Rigidbody\": {{}} }} }}"),
            "151 components" => Objects(76, i => $"{{ \"name\": \"C{i}\", \"position\": [4, 8], \"components\": {{ \"BoxCollider\": {{}}{(i < 75 ? ", \"MeshRenderer\": {}" : "")} }} }}"),
            "children 6 deep" => Nested(6),
            "a path of 1,000 points" => "{ \"prefab\": \"ball\", \"position\": [4, 8], \"path\": [" + Objects(1000, i => "[4, 8]") + "] }",
            _ => "{ \"prefab\": \"bomb\", \"name\": \"B\", \"position\": [4, 8] }",
        };
        var level = GoodLevel.Replace("\"objects\": [ { \"prefab\": \"bomb\", \"name\": \"B\", \"position\": [4, 8] } ]", "\"objects\": [ " + objects + " ]", StringComparison.Ordinal);
        // These cases change something other than the objects. 40 rows are put before the existing
        // wall to make 41 structures, and a name of 300 * 1024 letters alone is 307,200 bytes,
        // over 262,144. The nested arrays replace the whole text, and their problem is placed by
        // line, not by a path into the document.
        level = what switch
        {
            "41 structures" => level.Replace("\"structures\": [ ", "\"structures\": [ " + string.Concat(Enumerable.Repeat("{ \"type\": \"row\", \"position\": [0, 10], \"count\": 1, \"colors\": [\"#FF0000\"] }, ", 40)), StringComparison.Ordinal),
            "JSON nested 100 deep" => new string('[', 100) + new string(']', 100),
            "a file of 300 KB" => level.Replace("\"Good\"", "\"" + new string('g', 300 * 1024) + "\"", StringComparison.Ordinal),
            _ => level,
        };
        Write("a.json", level);
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json"] }""");

        var library = LevelLibrary.Load(Folder);

        var problem = Assert.Single(library.Problems);
        Assert.Equal(place, problem.Place);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
        Assert.Empty(library.Levels);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a file past the size bound")]
    public async Task Load_LevelFileThatIsNoRegularFileOrTooLarge_IsReportedWithoutWaiting(string kind)
    {
        var path = Path.Combine(Folder, "a.json");
        if (kind == "a named pipe")
        {
            // mkfifo is a Unix command, so this case needs it on the machine. Opening a pipe for
            // reading normally blocks until a writer opens it, and here none does.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            await mkfifo.WaitForExitAsync();
        }
        else
        {
            using var file = File.Create(path);
            // Sets the length to 67,108,864 bytes without writing content. The using closes the
            // file at the end of this block, so an open handle cannot be what makes the load fail.
            file.SetLength(64L * 1024 * 1024);
        }

        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json"] }""");

        // A read that waits for a writer is the fault, so the load runs beside a bounded wait.
        var library = await Task.Run(() => LevelLibrary.Load(Folder)).WaitAsync(TimeSpan.FromSeconds(30));

        var problem = Assert.Single(library.Problems);
        Assert.Contains("cannot be read", problem.Reason, StringComparison.Ordinal);
        Assert.Empty(library.Levels);
    }

    [Fact]
    public void Load_ManifestNamingAMissingFileAndBadJson_ReportsBothAndKeepsTheGoodLevel()
    {
        Write("a.json", GoodLevel);
        Write("b.json", "{ \"name\": ");
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json", "gone.json", "b.json"] }""");

        var library = LevelLibrary.Load(Folder);

        // A missing file is blamed on the manifest entry that names it, counted from zero, whereas
        // bad JSON is blamed on the file itself. Contains leaves the order of the two reports
        // open.
        Assert.Contains(library.Problems, p => p.File == LevelLibrary.MANIFEST && p.Place == "$.levels[1]" && p.Reason.Contains("does not exist", StringComparison.Ordinal));
        Assert.Contains(library.Problems, p => p.File == "b.json" && p.Reason.StartsWith("not valid JSON", StringComparison.Ordinal));
        Assert.Single(library.Levels);
    }

    [Fact]
    public void Run_BrokenLevel_PrintsTheProblemAndFails()
    {
        Write("a.json", GoodLevel.Replace("[\"#FF0000\"]", "[\"red\"]", StringComparison.Ordinal));
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json"] }""");
        // Passing a writer lets the test read what the check prints: file, place and reason joined
        // by colons.
        var output = new StringWriter();

        var code = LevelCheck.Run(output, Folder);

        Assert.Equal(1, code);
        Assert.Contains("a.json: $.structures[0].colors[0]: \"red\" is not a colour", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Load_GoalAboveWhatThePiecesAreWorth_IsReported()
    {
        Write("a.json", GoodLevel.Replace("\"neededScore\": 80", "\"neededScore\": 5000", StringComparison.Ordinal));
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json"] }""");

        // The level is well formed and its wall gives 160 pieces; only the goal of 5000 exceeds
        // their total worth, so the problem points at the goal.
        var problem = Assert.Single(LevelLibrary.Load(Folder).Problems);

        Assert.Equal("$.neededScore", problem.Place);
    }

    [Fact]
    public void Instantiate_FieldSetByName_ReachesTheComponentAndReferencesResolve()
    {
        // The search text includes the bomb's closing brace, so the replacement closes the bomb
        // itself and then adds the sign as a second object.
        Write("a.json", GoodLevel.Replace("\"position\": [4, 8] }",
            "\"position\": [4, 8], \"components\": { \"ExplosionCollectiblesActivator\": { \"CollectiblesMass\": 0.5 } } }," +
            "{ \"name\": \"Spinning sign\", \"position\": [2, 2], \"components\": { \"Spinner\": { \"DegreesPerSecond\": 45, \"Axis\": [0, 0, 1] }," +
            " \"MeshRenderer\": { \"Mesh\": \"Cylinder\", \"Materials\": [\"#00FF00\"] }, \"StackActivationTrigger\": { \"StackCollider\": \"B\" } } }",
            StringComparison.Ordinal));
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json"] }""");
        var library = LevelLibrary.Load(Folder);
        // Checked before Levels[0] is used, so a rejected level shows its problems here instead of
        // an index error later.
        Assert.Empty(library.Problems);
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18)), new SeededRandom(1));
        TestHost.Acts(scene);
        PhysicsWorld.Of(scene);

        var root = scene.Instantiate(library.Levels[0]);

        // The search covers inactive objects too. Single fails if the file's entry had produced a
        // second activator beside an existing one.
        var blast = root.GetComponentsInChildren<ExplosionCollectiblesActivator>(includeInactive: true).Single();
        Assert.Equal(0.5f, blast.CollectiblesMass);
        var spinner = root.GetComponentsInChildren<Spinner>().Single();
        Assert.Equal(45f, spinner.DegreesPerSecond);
        Assert.Equal(System.Numerics.Vector3.UnitZ, spinner.Axis);
        Assert.Equal(Mesh.Cylinder, spinner.GetComponent<MeshRenderer>()!.Mesh);
        var bomb = root.GetComponentsInChildren<BombTrigger>().Single();
        // The file gives only the object name B; the reference must end at the BoxCollider on that
        // bomb, the same instance and not a copy.
        Assert.Same(bomb.GetComponent<BoxCollider>(), spinner.GetComponent<StackActivationTrigger>()!.StackCollider);
        // The wall's 10 by 16 pieces; both tags are summed because a piece may carry either.
        Assert.Equal(160, Tags.FindAll(scene, Tags.SimpleCollectible).Count + Tags.FindAll(scene, Tags.RareCollectible).Count);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(Folder, name), text);
}
