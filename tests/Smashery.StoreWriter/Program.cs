using System.Globalization;
using Smashery.Platform;

// Usage: Smashery.StoreWriter DATA_DIR PREFIX
// Opens the game database in DATA_DIR and, forever, sets the integer PREFIX-n to n and the string
// PREFIX-last to n, then prints n on its own line. A printed number is a set that has returned, so
// whoever kills this process may expect to find it in the store afterwards.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Smashery.StoreWriter DATA_DIR PREFIX");
    return 2;
}

var prefix = args[1];
using var database = GameDatabase.Open(args[0]);
if (!database.IsPersistent || database.SetAsidePath is not null)
{
    Console.Error.WriteLine("the store did not open cleanly");
    return 1;
}

var store = database.Store;
var stdout = Console.OpenStandardOutput();
var line = new byte[16];
for (var n = 1; ; n++)
{
    store.SetInt(prefix + "-" + n.ToString(CultureInfo.InvariantCulture), n);
    store.SetString(prefix + "-last", n.ToString(CultureInfo.InvariantCulture));
    if (store.HeldCount > 0)
    {
        // A set the store had to hold in memory is not on disk: it must not be reported.
        Console.Error.WriteLine("the store could not write");
        return 1;
    }

    // Straight to the pipe, unbuffered: the number is out as soon as the sets have returned.
    n.TryFormat(line, out var length, default, CultureInfo.InvariantCulture);
    line[length] = (byte)'\n';
    stdout.Write(line, 0, length + 1);
}
