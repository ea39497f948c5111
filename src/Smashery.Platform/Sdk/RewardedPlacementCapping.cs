using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Smashery.Platform;

/// <summary>
/// The ad network's capping and pacing of rewarded placements: it remembers when each placement was
/// shown and tells how long until a placement may be shown again. The clock is the scene's, so tests set
/// the time. With a connection the showings are kept in its table "ad_placement_shows", as a real network
/// keeps them on its servers: restarting the game does not reset a day's cap.
/// </summary>
/// <remarks>A placement without a cap is never held back. A showing dated after now (the clock was put
/// back) still counts, but never holds a placement longer than its own rule: a day, or the pacing.</remarks>
public sealed class RewardedPlacementCapping
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    private readonly ILocalClock clock;
    private readonly SqliteConnection? connection;
    private readonly Dictionary<string, RewardedPlacementCap> caps;
    private readonly Dictionary<string, List<DateTime>> shows = new(StringComparer.OrdinalIgnoreCase);

    public RewardedPlacementCapping(ILocalClock clock, IReadOnlyDictionary<string, RewardedPlacementCap> caps, SqliteConnection? connection = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(caps);
        this.clock = clock;
        this.connection = connection;
        this.caps = new Dictionary<string, RewardedPlacementCap>(caps, StringComparer.OrdinalIgnoreCase);
        if (connection is not null)
        {
            Load(connection);
        }
    }

    /// <summary>The caps this network holds, by placement name (any case).</summary>
    public IReadOnlyDictionary<string, RewardedPlacementCap> Caps => caps;

    /// <summary>Time until <paramref name="placement"/> may be shown again; zero when it may now.</summary>
    public TimeSpan AvailableIn(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!caps.TryGetValue(placement, out var cap) || !shows.TryGetValue(placement, out var times) || times.Count == 0)
        {
            return TimeSpan.Zero;
        }

        var now = clock.Now;
        var wait = Clamp(times[^1] + cap.Pacing - now, cap.Pacing);
        if (cap.PerDay > 0)
        {
            var inLastDay = times.Where(t => t > now - Day).ToList();
            if (inLastDay.Count >= cap.PerDay)
            {
                // The day's cap lifts when the oldest of the last PerDay showings is a day old.
                var dayWait = Clamp(inLastDay[^cap.PerDay] + Day - now, Day);
                wait = dayWait > wait ? dayWait : wait;
            }
        }

        return wait;
    }

    public bool IsCapped(string placement) => AvailableIn(placement) > TimeSpan.Zero;

    /// <summary>Counts a showing of <paramref name="placement"/> now.</summary>
    public void Record(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var now = clock.Now;
        if (!shows.TryGetValue(placement, out var times))
        {
            shows[placement] = times = [];
        }

        times.Add(now);
        times.Sort();

        // Only the last day's showings and the latest one ever matter; older ones go.
        var latest = times[^1];
        times.RemoveAll(t => t <= now - Day && t != latest);
        if (connection is not null)
        {
            Save(connection, placement, now);
        }
    }

    private static TimeSpan Clamp(TimeSpan wait, TimeSpan longest) =>
        wait <= TimeSpan.Zero ? TimeSpan.Zero : wait > longest ? longest : wait;

    private void Load(SqliteConnection db)
    {
        CreateTable(db);
        using var select = db.CreateCommand();
        select.CommandText = "SELECT placement, shown_at FROM ad_placement_shows ORDER BY shown_at";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (!DateTime.TryParse(reader.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at))
            {
                continue;
            }

            var placement = reader.GetString(0);
            if (!shows.TryGetValue(placement, out var times))
            {
                shows[placement] = times = [];
            }

            times.Add(at);
        }

        foreach (var times in shows.Values)
        {
            times.Sort();
        }
    }

    private static void Save(SqliteConnection db, string placement, DateTime at)
    {
        using var insert = db.CreateCommand();
        insert.CommandText = "INSERT INTO ad_placement_shows (placement, shown_at) VALUES ($p, $t); " +
                             "DELETE FROM ad_placement_shows WHERE placement = $p AND shown_at < $old";
        insert.Parameters.AddWithValue("$p", placement.ToLowerInvariant());
        insert.Parameters.AddWithValue("$t", at.ToString("o", CultureInfo.InvariantCulture));
        insert.Parameters.AddWithValue("$old", (at - (2 * Day)).ToString("o", CultureInfo.InvariantCulture));
        insert.ExecuteNonQuery();
    }

    private static void CreateTable(SqliteConnection db)
    {
        using var create = db.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS ad_placement_shows (placement TEXT NOT NULL, shown_at TEXT NOT NULL)";
        create.ExecuteNonQuery();
    }
}
