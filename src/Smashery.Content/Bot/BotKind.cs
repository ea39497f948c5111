namespace Smashery.Content.Bot;

/// <summary>Who plays: the expert bot (<see cref="AutoplayBot"/>), which proves a level can be won, or the
/// newcomer (<see cref="NewcomerBot"/>), which plays as a person new to the game would.</summary>
public enum BotKind
{
    Expert,
    Newcomer,
}

public static class BotKinds
{
    /// <summary>The names the command line takes.</summary>
    public static readonly IReadOnlyList<string> Names = ["expert", "newcomer"];

    public static string Name(this BotKind kind) => Names[(int)kind];

    public static BotKind Parse(string name) => name == "newcomer" ? BotKind.Newcomer : BotKind.Expert;

    /// <summary>Puts the bot of <paramref name="kind"/> into <paramref name="scene"/>.</summary>
    public static LevelBot Add(Smashery.Platform.Scene scene, BotKind kind)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var host = scene.CreateObject(kind == BotKind.Newcomer ? "NewcomerBot" : "AutoplayBot");
        return kind == BotKind.Newcomer ? host.AddComponent<NewcomerBot>() : host.AddComponent<AutoplayBot>();
    }
}
