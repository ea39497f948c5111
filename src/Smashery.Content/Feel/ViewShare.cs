using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Feel;

/// <summary>
/// How much of the picture shows what lies beyond a field's border (or sky) with the vehicle at a given
/// spot: the follow camera keeps its offset, so its placement relative to the vehicle at the origin and
/// the field are all it takes. The picture is sampled on a grid of <see cref="Columns"/> × <see cref="Rows"/>.
/// </summary>
public static class ViewShare
{
    public const int Columns = 27;
    public const int Rows = 48;

    /// <summary>Where the vehicle sits down the picture, 0 at the top and 1 at the bottom.</summary>
    public static float VehicleDown(CameraPose atOrigin) => atOrigin.ViewportPoint(Vector3.Zero).Y;

    /// <summary>The share of the picture beyond the field from <paramref name="fieldMin"/> to
    /// <paramref name="fieldMax"/> (x, z) with the vehicle at <paramref name="vehicle"/>.</summary>
    public static float Beyond(CameraPose atOrigin, Vector2 vehicle, Vector2 fieldMin, Vector2 fieldMax)
    {
        var pose = atOrigin with { Position = atOrigin.Position + new Vector3(vehicle.X, 0f, vehicle.Y) };
        var outside = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var spot = new Vector2((column + 0.5f) / Columns, (row + 0.5f) / Rows);
                if (pose.GroundPoint(spot) is not { } ground ||
                    ground.X < fieldMin.X || ground.X > fieldMax.X || ground.Z < fieldMin.Y || ground.Z > fieldMax.Y)
                {
                    outside++;
                }
            }
        }

        return (float)outside / (Rows * Columns);
    }

    /// <summary>The spots a vehicle can stand on: every whole unit at least <paramref name="inset"/> inside the field.</summary>
    public static IEnumerable<Vector2> Grid(Vector2 fieldMin, Vector2 fieldMax, float inset = 1f)
    {
        for (var x = fieldMin.X + inset; x <= fieldMax.X - inset + 1e-4f; x += 1f)
        {
            for (var z = fieldMin.Y + inset; z <= fieldMax.Y - inset + 1e-4f; z += 1f)
            {
                yield return new Vector2(x, z);
            }
        }
    }
}
