using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

public sealed class LevelLibraryTests : IDisposable
{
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

    private readonly TempFolder levels = new("smashery-levels-");

    private string Folder => levels.Path;

    public void Dispose() => levels.Dispose();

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
        var replacement = broken switch
        {
            "missing field" => "",
            "wrong type" => "\"height\": \"tall\"",
            "unknown component" => "\"position\": [4, 8], \"components\": { \"Blender\": {} } }",
            "bad colour" => "[\"#FF00\"]",
            "unknown field of a component" => "\"position\": [4, 8], \"components\": { \"BombTrigger\": { \"Fuse\": 3 } } }",
            _ => "\"position\": [4, 8], \"components\": { \"BombTrigger\": { \"FlareEffect\": \"Nowhere\" } } }",
        };
        Assert.Contains(find, GoodLevel, StringComparison.Ordinal);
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

    [Fact]
    public void Load_ManifestNamingAMissingFileAndBadJson_ReportsBothAndKeepsTheGoodLevel()
    {
        Write("a.json", GoodLevel);
        Write("b.json", "{ \"name\": ");
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json", "gone.json", "b.json"] }""");

        var library = LevelLibrary.Load(Folder);

        Assert.Contains(library.Problems, p => p.File == LevelLibrary.MANIFEST && p.Place == "$.levels[1]" && p.Reason.Contains("does not exist", StringComparison.Ordinal));
        Assert.Contains(library.Problems, p => p.File == "b.json" && p.Reason.StartsWith("not valid JSON", StringComparison.Ordinal));
        Assert.Single(library.Levels);
    }

    [Fact]
    public void Run_BrokenLevel_PrintsTheProblemAndFails()
    {
        Write("a.json", GoodLevel.Replace("[\"#FF0000\"]", "[\"red\"]", StringComparison.Ordinal));
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json"] }""");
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

        var problem = Assert.Single(LevelLibrary.Load(Folder).Problems);

        Assert.Equal("$.neededScore", problem.Place);
    }

    [Fact]
    public void Instantiate_FieldSetByName_ReachesTheComponentAndReferencesResolve()
    {
        Write("a.json", GoodLevel.Replace("\"position\": [4, 8] }",
            "\"position\": [4, 8], \"components\": { \"ExplosionCollectiblesActivator\": { \"CollectiblesMass\": 0.5 } } }," +
            "{ \"name\": \"Spinning sign\", \"position\": [2, 2], \"components\": { \"Spinner\": { \"DegreesPerSecond\": 45, \"Axis\": [0, 0, 1] }," +
            " \"MeshRenderer\": { \"Mesh\": \"Cylinder\", \"Materials\": [\"#00FF00\"] }, \"StackActivationTrigger\": { \"StackCollider\": \"B\" } } }",
            StringComparison.Ordinal));
        Write(LevelLibrary.MANIFEST, """{ "levels": ["a.json"] }""");
        var library = LevelLibrary.Load(Folder);
        Assert.Empty(library.Problems);
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18)), new SeededRandom(1));
        TestHost.Acts(scene);
        PhysicsWorld.Of(scene);

        var root = scene.Instantiate(library.Levels[0]);

        var blast = root.GetComponentsInChildren<ExplosionCollectiblesActivator>(includeInactive: true).Single();
        Assert.Equal(0.5f, blast.CollectiblesMass);
        var spinner = root.GetComponentsInChildren<Spinner>().Single();
        Assert.Equal(45f, spinner.DegreesPerSecond);
        Assert.Equal(System.Numerics.Vector3.UnitZ, spinner.Axis);
        Assert.Equal(Mesh.Cylinder, spinner.GetComponent<MeshRenderer>()!.Mesh);
        var bomb = root.GetComponentsInChildren<BombTrigger>().Single();
        Assert.Same(bomb.GetComponent<BoxCollider>(), spinner.GetComponent<StackActivationTrigger>()!.StackCollider);
        Assert.Equal(160, Tags.FindAll(scene, Tags.SimpleCollectible).Count + Tags.FindAll(scene, Tags.RareCollectible).Count);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(Folder, name), text);
}
