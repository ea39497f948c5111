using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;

namespace Smashery.Tests.Screens;

/// <summary>Level numbers of the shipped levels picked by what their files hold, so the screens' tests
/// follow the level list as it grows and reorders.</summary>
internal static class ShippedLevels
{
    private static readonly LevelLibrary Library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    /// <summary>The level-file object kinds that are hazards.</summary>
    public static readonly string[] HazardKinds = ["bomb", "ball", "wreckingBall", "stack", "fallTrap", "deathZone", "destroyer"];

    /// <summary>The number (from 1) of the first level whose objects include every kind of <paramref name="kinds"/>.</summary>
    public static int FirstWith(params string[] kinds) =>
        1 + IndexWhere(d => kinds.All(k => KindsOf(d).Contains(k)));

    /// <summary>The number of the first level with none of the hazard kinds.</summary>
    public static int FirstWithoutHazards() => 1 + IndexWhere(d => !KindsOf(d).Overlaps(HazardKinds));

    /// <summary>The store seed that starts the game on level <paramref name="number"/>, past the welcome card.</summary>
    public static Action<Smashery.Platform.IKeyValueStore> StartOn(int number) => store =>
    {
        store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1);
        store.SetInt(SaveKeys.CURRENT_LEVEL, number);
    };

    private static int IndexWhere(Func<LevelDefinition, bool> test)
    {
        for (var i = 0; i < Library.Levels.Count; i++)
        {
            if (test(Library.Levels[i].Definition))
            {
                return i;
            }
        }

        throw new InvalidOperationException("No shipped level fits");
    }

    private static HashSet<string> KindsOf(LevelDefinition level)
    {
        var kinds = new HashSet<string>();
        void Walk(IEnumerable<ObjectData> objects)
        {
            foreach (var o in objects)
            {
                if (o.Prefab is { } prefab)
                {
                    kinds.Add(prefab.Kind);
                }

                Walk(o.Children);
            }
        }

        Walk(level.Objects);
        return kinds;
    }
}
