namespace Smashery.Content.Levels;

/// <summary>One thing wrong with a level file: the file, the place in it (a JSON path such as
/// "$.structures[2].colors[0]") and the reason.</summary>
public sealed record LevelProblem(string File, string Place, string Reason)
{
    public override string ToString() => $"{File}: {Place}: {Reason}";
}
