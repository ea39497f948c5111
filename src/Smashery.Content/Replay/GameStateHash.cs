using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Replay;

// A tool that names its scene: it reads the saved record the host handed that scene (one read, below).

/// <summary>
/// A fingerprint of the game's state: every body's pose and velocities (in the order the bodies joined the
/// physics), the level, the score and the wallet, the saved record, and where the scene's seeded generator
/// stands (its seed and draws), which decides what happens next. Two runs that print the same one
/// played the same game; the replays compare it at their checkpoints.
/// </summary>
public static class GameStateHash
{
    /// <summary>The hash of <paramref name="scene"/> now. Keys in <paramref name="leftOut"/> (the host's
    /// window placement, say, which a headless replay never writes) do not count.</summary>
    public static ulong Of(Scene scene, IReadOnlySet<string>? leftOut = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var hash = new XxHash64();
        Span<byte> word = stackalloc byte[4];
        if (scene.Simulation is PhysicsWorld world)
        {
            var bodies = world.Bodies;
            Add(hash, word, bodies.Count);
            for (var i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                Add(hash, word, body.Transform.Position);
                var rotation = body.Transform.Rotation;
                Add(hash, word, new Vector3(rotation.X, rotation.Y, rotation.Z));
                Add(hash, word, rotation.W);
                Add(hash, word, body.Velocity);
                Add(hash, word, body.AngularVelocity);
            }
        }

        if (scene.Random is SeededRandom random)
        {
            Add(hash, word, random.Seed);
            Add(hash, word, (int)random.Draws);
            Add(hash, word, (int)(random.Draws >> 32));
        }

        if (GameManager.In(scene) is { } game)
        {
            Add(hash, word, game.CurrentLevel);
            Add(hash, word, game.CurrentScore);
            Add(hash, word, game.CoinsCount);
        }

#pragma warning disable RS0030
        var held = scene.Services.TryGet<GameDatabase>();
#pragma warning restore RS0030
        if (held is { } database)
        {
            foreach (var entry in database.Store.ReadAll())
            {
                if (leftOut?.Contains(entry.Key) == true)
                {
                    continue;
                }

                Add(hash, entry.Key);
                if (entry.Integer is int value)
                {
                    Add(hash, word, value);
                }
                else
                {
                    Add(hash, entry.Text ?? string.Empty);
                }
            }
        }

        return hash.GetCurrentHashAsUInt64();
    }

    /// <summary>The hash as the figures print it: 16 upper-case hex digits.</summary>
    public static string Text(ulong hash) => hash.ToString("X16", System.Globalization.CultureInfo.InvariantCulture);

    private static void Add(XxHash64 hash, Span<byte> word, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(word, value);
        hash.Append(word);
    }

    // The exact bits: a difference in the last place is a different game from then on.
    private static void Add(XxHash64 hash, Span<byte> word, float value) => Add(hash, word, BitConverter.SingleToInt32Bits(value));

    private static void Add(XxHash64 hash, Span<byte> word, Vector3 value)
    {
        Add(hash, word, value.X);
        Add(hash, word, value.Y);
        Add(hash, word, value.Z);
    }

    private static void Add(XxHash64 hash, string text)
    {
        Span<byte> length = stackalloc byte[4];
        Add(hash, length, text.Length);
        hash.Append(System.Text.Encoding.UTF8.GetBytes(text));
    }
}
