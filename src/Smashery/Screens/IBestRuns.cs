namespace Brassmoor.Casual.SDK;

/// <summary>The best runs kept to be watched again: each level's best attempt, proven to replay as it
/// was played. The host keeps them (beside the saved record) and shows one over the game.</summary>
public interface IBestRuns
{
    /// <summary>Level file <paramref name="level"/> has a proven best run.</summary>
    bool CanWatch(int level);

    /// <summary>Shows the best run of level file <paramref name="level"/> over the game, which waits as it
    /// is until the watching is over; false when there is none to show.</summary>
    bool Watch(int level);
}
