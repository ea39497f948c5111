/*
 * Describes nine more toy vehicles as chains of ToyBuilder primitives, placed by centre and size
 * with z towards the front. SkinCatalog stores the methods as Action<ToyBuilder> values and pairs
 * them with paint sets; HotRod and MoonRover are used a second time there for elite skins with a
 * crown. The numbers depend on one another: a windscreen, stripe or lamp is placed from the face
 * of the box that carries it, so moving a box means moving its details as well.
 */
using static Smashery.Content.Skins.ToyBuilder;

namespace Smashery.Content.Skins;

/// <summary>The third garage page (skins 30 to 38): haulers, campers and oddballs.</summary>
internal static class HaulVehicles
{
    /// <summary>
    /// Each side cross is two strips at the same x, one tall and one long; both use Trim, so their
    /// overlap doesn't show. They sit just outside the box's half width of 0.43, and the lower band
    /// is 0.02 wider than the box to stand out from it.
    /// </summary>
    public static void Ambulance(ToyBuilder b) => b
        .Wheels(0.42f, 0.46f, 0.38f).Wheels(0.42f, -0.46f, 0.38f)
        .Box(0, 0.76f, -0.2f, 0.86f, 0.82f, 1.1f, Body)
        .Box(0, 0.56f, 0.52f, 0.8f, 0.42f, 0.38f, Body)
        .Box(0, 0.74f, 0.52f, 0.7f, 0.2f, 0.3f, Dark, -30)
        .Box(0.44f, 0.84f, -0.2f, 0.02f, 0.34f, 0.1f, Trim).Box(0.44f, 0.84f, -0.2f, 0.02f, 0.1f, 0.34f, Trim)
        .Box(-0.44f, 0.84f, -0.2f, 0.02f, 0.34f, 0.1f, Trim).Box(-0.44f, 0.84f, -0.2f, 0.02f, 0.1f, 0.34f, Trim)
        .Box(0, 0.46f, -0.2f, 0.88f, 0.08f, 1.12f, Trim)
        .Ball(0.2f, 1.2f, 0.25f, 0.12f, 0.1f, 0.12f, Trim).Ball(-0.2f, 1.2f, 0.25f, 0.12f, 0.1f, 0.12f, Light)
        .Headlights(0.28f, 0.5f, 0.71f);

    /// <summary>
    /// The drum, its hoops and the front band share a tilt of 12, so they must be changed together.
    /// The band lies 0.33 ahead of the drum's centre and 0.06 lower, which follows the sloping axis
    /// and covers the drum's front end. The Cone closes the rear.
    /// </summary>
    public static void CementMixer(ToyBuilder b) => b
        .Wheels(0.42f, 0.58f, 0.38f).Wheels(0.42f, -0.2f, 0.38f).Wheels(0.42f, -0.6f, 0.38f)
        .Box(0, 0.42f, -0.1f, 0.7f, 0.14f, 1.55f, Dark)
        .Box(0, 0.74f, 0.62f, 0.8f, 0.6f, 0.4f, Body)
        .Box(0, 0.84f, 0.83f, 0.68f, 0.24f, 0.02f, Dark)
        .Tube(0, 0.9f, -0.28f, 0.72f, 0.6f, Trim, 12)
        .Cone(0, 0.96f, -0.72f, 0.66f, 0.36f, Trim)
        .Tube(0, 0.96f, -0.28f, 0.74f, 0.06f, Body, 12).Tube(0, 0.84f, 0.05f, 0.64f, 0.08f, Body, 12)
        .Headlights(0.28f, 0.54f, 0.82f);

    /// <summary>
    /// The boom is 0.75 long and tilted by 35, so its rear end comes to about z -0.93. The thin
    /// cable and the hook hang at z -0.92 to match, and the cable runs 0.01 into the hook so that
    /// no gap shows.
    /// </summary>
    public static void TowTruck(ToyBuilder b) => b
        .Wheels(0.42f, 0.44f, 0.42f).Wheels(0.42f, -0.44f, 0.42f)
        .Box(0, 0.46f, 0, 0.84f, 0.26f, 1.4f, Body)
        .Box(0, 0.8f, 0.24f, 0.76f, 0.46f, 0.52f, Body)
        .Box(0, 0.82f, 0.51f, 0.66f, 0.24f, 0.02f, Dark)
        .Box(0, 1.05f, 0.24f, 0.78f, 0.04f, 0.54f, Trim)
        .Box(0, 0.66f, -0.4f, 0.2f, 0.2f, 0.3f, Dark)
        .Box(0, 0.95f, -0.62f, 0.1f, 0.1f, 0.75f, Trim, 35)
        .Box(0, 0.8f, -0.92f, 0.02f, 0.36f, 0.02f, Dark)
        .Box(0, 0.58f, -0.92f, 0.1f, 0.1f, 0.06f, Light)
        .Ball(0, 1.1f, 0.24f, 0.14f, 0.1f, 0.14f, Light)
        .Headlights(0.28f, 0.5f, 0.71f);

    /// <summary>
    /// The cab's front face is at z 0.81, where the windscreen and headlights begin. The top plate
    /// is narrower than the container and gives it a stepped roof, while the Light band is 0.02
    /// wider so that it stands out on the sides.
    /// </summary>
    public static void GarbageTruck(ToyBuilder b) => b
        .Wheels(0.42f, 0.55f, 0.38f).Wheels(0.42f, -0.45f, 0.38f)
        .Box(0, 0.44f, 0, 0.8f, 0.14f, 1.6f, Dark)
        .Box(0, 0.74f, 0.62f, 0.82f, 0.6f, 0.38f, Trim)
        .Box(0, 0.84f, 0.82f, 0.7f, 0.24f, 0.02f, Dark)
        .Box(0, 0.82f, -0.22f, 0.86f, 0.64f, 1.1f, Body)
        .Box(0, 1.16f, -0.22f, 0.8f, 0.06f, 1.05f, Body)
        .Box(0, 0.62f, -0.8f, 0.82f, 0.5f, 0.1f, Trim, 12)
        .Box(0, 0.86f, -0.22f, 0.88f, 0.06f, 0.9f, Light)
        .Headlights(0.28f, 0.54f, 0.81f);

    /// <summary>
    /// The two-tone look comes from two stacked boxes and not from a stripe: the Trim half ends at
    /// 0.65, exactly where the Body half begins. Changing the height of one means moving the other.
    /// The raised roof is set apart by its tilt of 6.
    /// </summary>
    public static void CamperVan(ToyBuilder b) => b
        .Wheels(0.42f, 0.46f, 0.38f).Wheels(0.42f, -0.46f, 0.38f)
        .Box(0, 0.5f, 0, 0.86f, 0.3f, 1.45f, Trim)
        .Box(0, 0.9f, -0.05f, 0.86f, 0.5f, 1.3f, Body)
        .Box(0, 0.9f, 0.62f, 0.72f, 0.26f, 0.04f, Dark, -12)
        .Box(0.44f, 0.92f, -0.15f, 0.02f, 0.22f, 0.8f, Dark).Box(-0.44f, 0.92f, -0.15f, 0.02f, 0.22f, 0.8f, Dark)
        .Box(0, 1.2f, -0.25f, 0.8f, 0.1f, 0.7f, Light, 6)
        .Ball(0, 0.5f, 0.73f, 0.16f, 0.16f, 0.06f, Light)
        .Headlights(0.3f, 0.54f, 0.72f);

    /// <summary>
    /// The dark plate at the front joins the machine together: it spans heights 0.1 to 0.5, so it
    /// reaches both the forks at 0.12 and the foot of the mast at 0.25. The mast ends at 1.45,
    /// above the roof plate, which rests on the four posts.
    /// </summary>
    public static void Forklift(ToyBuilder b) => b
        .Wheels(0.36f, 0.32f, 0.4f, 0.22f).Wheels(0.36f, -0.38f, 0.32f, 0.2f)
        .Box(0, 0.44f, -0.1f, 0.66f, 0.36f, 0.9f, Body)
        .Box(0, 0.5f, -0.5f, 0.66f, 0.42f, 0.2f, Dark)
        .Box(0.28f, 0.98f, -0.1f, 0.04f, 0.7f, 0.04f, Dark).Box(-0.28f, 0.98f, -0.1f, 0.04f, 0.7f, 0.04f, Dark)
        .Box(0.28f, 0.98f, 0.28f, 0.04f, 0.7f, 0.04f, Dark).Box(-0.28f, 0.98f, 0.28f, 0.04f, 0.7f, 0.04f, Dark)
        .Box(0, 1.35f, 0.08f, 0.66f, 0.05f, 0.5f, Trim)
        .Box(0, 0.58f, -0.1f, 0.36f, 0.1f, 0.28f, Dark)
        .Box(0.2f, 0.85f, 0.48f, 0.06f, 1.2f, 0.06f, Trim).Box(-0.2f, 0.85f, 0.48f, 0.06f, 1.2f, 0.06f, Trim)
        .Box(0.14f, 0.12f, 0.78f, 0.08f, 0.04f, 0.56f, Light).Box(-0.14f, 0.12f, 0.78f, 0.08f, 0.04f, 0.56f, Light)
        .Box(0, 0.3f, 0.52f, 0.42f, 0.4f, 0.04f, Dark);

    /// <summary>
    /// Small front wheels and large, wide rear ones give the stance. A tilt of 90 stands the two
    /// short intake tubes upright, while the exhaust tubes have none and lie along the body. The
    /// roof's top, about 0.83 at z -0.3, is where the elite version sets its crown.
    /// </summary>
    public static void HotRod(ToyBuilder b) => b
        .Wheels(0.38f, 0.52f, 0.32f, 0.18f).Wheels(0.42f, -0.42f, 0.56f, 0.3f)
        .Box(0, 0.42f, 0.05f, 0.5f, 0.24f, 1.4f, Body)
        .Box(0, 0.62f, -0.3f, 0.54f, 0.3f, 0.5f, Body)
        .Box(0, 0.8f, -0.3f, 0.56f, 0.05f, 0.4f, Trim)
        .Box(0, 0.7f, -0.04f, 0.48f, 0.16f, 0.02f, Dark, -20)
        .Box(0, 0.62f, 0.3f, 0.34f, 0.16f, 0.34f, Light)
        .Tube(0.12f, 0.76f, 0.3f, 0.08f, 0.1f, Trim, 90).Tube(-0.12f, 0.76f, 0.3f, 0.08f, 0.1f, Trim, 90)
        .Tube(0.22f, 0.36f, -0.1f, 0.06f, 1.0f, Light).Tube(-0.22f, 0.36f, -0.1f, 0.06f, 1.0f, Light)
        .Box(0, 0.4f, 0.5f, 0.52f, 0.06f, 0.36f, Trim)
        .Headlights(0.16f, 0.5f, 0.78f, 0.13f);

    /// <summary>
    /// The tray's floor and both side walls share a tilt of 10; a different angle on one would pull
    /// the walls off the floor. The front plate stays upright and carries a lip that reaches
    /// forward over part of the cab. The cab sits to one side, with a lower box beside it.
    /// </summary>
    public static void DumpTruck(ToyBuilder b) => b
        .Wheels(0.44f, 0.5f, 0.48f, 0.26f).Wheels(0.44f, -0.42f, 0.52f, 0.3f)
        .Box(0, 0.56f, 0, 0.66f, 0.16f, 1.5f, Dark)
        .Box(-0.16f, 0.86f, 0.58f, 0.4f, 0.44f, 0.36f, Body)
        .Box(-0.16f, 0.9f, 0.77f, 0.32f, 0.22f, 0.02f, Dark)
        .Box(0, 1.0f, -0.22f, 0.96f, 0.1f, 1.05f, Trim, 10)
        .Box(0.46f, 1.08f, -0.22f, 0.06f, 0.36f, 1.05f, Trim, 10).Box(-0.46f, 1.08f, -0.22f, 0.06f, 0.36f, 1.05f, Trim, 10)
        .Box(0, 1.12f, 0.3f, 0.96f, 0.5f, 0.06f, Trim)
        .Box(0, 1.36f, 0.42f, 0.96f, 0.04f, 0.3f, Trim)
        .Box(0.22f, 0.72f, 0.58f, 0.2f, 0.2f, 0.36f, Body)
        .Headlights(0.24f, 0.66f, 0.76f);

    /// <summary>
    /// The side beams share the wheels' x and are 1.1 long, so they pass all three axles at z 0.5,
    /// 0 and -0.5. The upturned cone opens upwards as a dish on its post. The dark dome's top, at
    /// 1.01 and z 0.3, is where the elite version's crown goes.
    /// </summary>
    public static void MoonRover(ToyBuilder b) => b
        .Wheels(0.46f, 0.5f, 0.36f, 0.18f).Wheels(0.46f, 0f, 0.36f, 0.18f).Wheels(0.46f, -0.5f, 0.36f, 0.18f)
        .Box(0.46f, 0.44f, 0, 0.04f, 0.04f, 1.1f, Light).Box(-0.46f, 0.44f, 0, 0.04f, 0.04f, 1.1f, Light)
        .Box(0, 0.56f, 0, 0.74f, 0.22f, 1.1f, Body)
        .Box(0, 0.7f, -0.1f, 0.68f, 0.04f, 0.9f, Trim)
        .Ball(0, 0.84f, 0.3f, 0.4f, 0.34f, 0.34f, Dark)
        .Post(-0.22f, 0.9f, -0.3f, 0.04f, 0.4f, Light)
        .Cone(-0.22f, 1.16f, -0.3f, 0.42f, 0.16f, Light, upsideDown: true)
        .Ball(-0.22f, 1.2f, -0.3f, 0.06f, 0.06f, 0.06f, Trim)
        .Box(0.22f, 0.8f, -0.32f, 0.3f, 0.02f, 0.36f, Dark, 20)
        .Headlights(0.24f, 0.58f, 0.56f, 0.1f);
}
