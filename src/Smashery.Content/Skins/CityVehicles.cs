/*
 * Describes nine toy vehicles as chains of primitive shapes on a ToyBuilder, with z running
 * towards the front and y up. Each public method fits Action<ToyBuilder>, so SkinCatalog can store
 * it and have it run only when a skin is built. The shapes name Body, Trim, Dark and Light and no
 * colours, which lets one shape carry several paint sets. The taxi and the police car start from
 * the shared Sedan and add their own details. Side boxes are written as pairs with x and -x, so an
 * edit to one side needs the same edit on the other.
 */
using static Smashery.Content.Skins.ToyBuilder;

namespace Smashery.Content.Skins;

/// <summary>The second garage page (skins 20 to 28): the town's services and a few fun runabouts.</summary>
internal static class CityVehicles
{
    /// <summary>
    /// Details are layered by small overhangs. The cab's front face lies at z 0.86 (0.66 plus half
    /// of 0.4), where the windscreen and headlights start, and the Light band is 0.86 wide against
    /// the body's 0.84 so that it shows on both sides. The three rungs, 0.4 apart, are just wide
    /// enough to meet the ladder rails.
    /// </summary>
    public static void FireTruck(ToyBuilder b) => b
        .Wheels(0.42f, 0.6f, 0.38f).Wheels(0.42f, -0.2f, 0.38f).Wheels(0.42f, -0.62f, 0.38f)
        .Box(0, 0.58f, -0.15f, 0.84f, 0.5f, 1.45f, Body)
        .Box(0, 0.72f, 0.66f, 0.8f, 0.62f, 0.4f, Body)
        .Box(0, 0.84f, 0.87f, 0.68f, 0.24f, 0.02f, Dark)
        .Box(0.26f, 0.92f, -0.2f, 0.05f, 0.05f, 1.3f, Trim).Box(-0.26f, 0.92f, -0.2f, 0.05f, 0.05f, 1.3f, Trim)
        .Box(0, 0.92f, 0.3f, 0.5f, 0.04f, 0.04f, Trim).Box(0, 0.92f, -0.1f, 0.5f, 0.04f, 0.04f, Trim)
        .Box(0, 0.92f, -0.5f, 0.5f, 0.04f, 0.04f, Trim)
        .Box(0, 0.56f, -0.15f, 0.86f, 0.06f, 1.4f, Light)
        .Ball(0, 1.08f, 0.66f, 0.16f, 0.1f, 0.12f, Trim)
        .Headlights(0.28f, 0.5f, 0.86f);

    /// <summary>
    /// The dark marks are 0.17 deep on a sign of 0.16, so they show at its front and back. The Trim
    /// band is 0.01 wider than the sedan's body for the same reason.
    /// </summary>
    public static void Taxi(ToyBuilder b) => Sedan(b)
        .Box(0, 1.02f, -0.05f, 0.34f, 0.14f, 0.16f, Trim)
        .Box(0.13f, 1.02f, -0.05f, 0.05f, 0.1f, 0.17f, Dark).Box(-0.05f, 1.02f, -0.05f, 0.05f, 0.1f, 0.17f, Dark)
        .Box(0, 0.5f, 0, 0.83f, 0.06f, 1.34f, Trim);

    /// <summary>
    /// The two roof lamps take Trim and Light so that they differ in colour, and they stand on the
    /// dark bar, whose top is at 0.98. The door panels sit just outside the body's half width of
    /// 0.41.
    /// </summary>
    public static void PoliceCar(ToyBuilder b) => Sedan(b)
        .Box(0, 0.96f, -0.05f, 0.5f, 0.04f, 0.14f, Dark)
        .Box(0.13f, 1.02f, -0.05f, 0.22f, 0.08f, 0.12f, Trim).Box(-0.13f, 1.02f, -0.05f, 0.22f, 0.08f, 0.12f, Light)
        .Box(0.42f, 0.55f, 0, 0.02f, 0.14f, 0.5f, Trim).Box(-0.42f, 0.55f, 0, 0.02f, 0.14f, 0.5f, Trim);

    /// <summary>
    /// The cab is shifted to x -0.16 to leave room for the arm at 0.2. The arm's two boxes tilt by
    /// 35 and -55, a right angle, and their ends meet near z 0.76; moving or resizing one opens the
    /// elbow.
    /// </summary>
    public static void Digger(ToyBuilder b) => b
        .Tracks(0.4f, 1.15f, 0.3f, 0.24f)
        .Post(0, 0.36f, 0, 0.5f, 0.1f, Dark)
        .Box(0, 0.58f, -0.12f, 0.76f, 0.34f, 0.8f, Body)
        .Box(-0.16f, 0.96f, 0.02f, 0.36f, 0.44f, 0.4f, Body)
        .Box(-0.16f, 0.98f, 0.23f, 0.3f, 0.3f, 0.02f, Dark)
        .Box(-0.16f, 1.2f, 0.02f, 0.4f, 0.04f, 0.44f, Trim)
        .Box(0.2f, 0.95f, 0.42f, 0.14f, 0.14f, 0.8f, Trim, 35)
        .Box(0.2f, 0.95f, 0.95f, 0.12f, 0.12f, 0.6f, Trim, -55)
        .Box(0.2f, 0.42f, 1.02f, 0.34f, 0.24f, 0.22f, Dark, -20)
        .Box(0, 0.62f, -0.56f, 0.7f, 0.26f, 0.12f, Dark);

    /// <summary>
    /// The rear wheels are larger and wider than the front ones. The cage posts end at 1.12, level
    /// with the top of the roof plate, and the lamps sit at the plate's front edge instead of on
    /// the nose.
    /// </summary>
    public static void DuneBuggy(ToyBuilder b) => b
        .Wheels(0.46f, 0.46f, 0.4f, 0.2f).Wheels(0.46f, -0.44f, 0.54f, 0.28f)
        .Box(0, 0.4f, 0, 0.6f, 0.16f, 1.25f, Body)
        .Box(0, 0.42f, 0.62f, 0.52f, 0.14f, 0.2f, Body, 15)
        .Box(0, 0.58f, -0.12f, 0.3f, 0.26f, 0.26f, Dark)
        .Box(0.27f, 0.8f, 0.12f, 0.04f, 0.04f, 0.7f, Trim, -35).Box(-0.27f, 0.8f, 0.12f, 0.04f, 0.04f, 0.7f, Trim, -35)
        .Box(0.27f, 0.82f, -0.3f, 0.04f, 0.6f, 0.04f, Trim).Box(-0.27f, 0.82f, -0.3f, 0.04f, 0.6f, 0.04f, Trim)
        .Box(0, 1.1f, -0.16f, 0.58f, 0.04f, 0.34f, Trim)
        .Box(0, 0.6f, -0.56f, 0.4f, 0.22f, 0.22f, Dark)
        .Headlights(0.16f, 1.14f, 0.0f, 0.09f);

    /// <summary>
    /// The top of the Ball is at 0.73, and the elite kart in SkinCatalog places its crown by it, so
    /// raising the ball means raising that crown too.
    /// </summary>
    public static void GoKart(ToyBuilder b) => b
        .Wheels(0.4f, 0.42f, 0.28f, 0.2f).Wheels(0.4f, -0.4f, 0.3f, 0.24f)
        .Box(0, 0.2f, 0, 0.58f, 0.08f, 1.1f, Dark)
        .Box(0, 0.24f, 0.5f, 0.7f, 0.12f, 0.18f, Body)
        .Box(0, 0.36f, 0.3f, 0.36f, 0.16f, 0.34f, Body, 20)
        .Box(0, 0.4f, -0.15f, 0.34f, 0.34f, 0.08f, Body, -12)
        .Box(0, 0.28f, -0.1f, 0.34f, 0.08f, 0.3f, Body)
        .Post(0, 0.44f, 0.12f, 0.04f, 0.2f, Dark)
        .Roller(0, 0.55f, 0.12f, 0.18f, 0.03f, Trim)
        .Tube(0.14f, 0.38f, -0.55f, 0.08f, 0.18f, Light).Tube(-0.14f, 0.38f, -0.55f, 0.08f, 0.18f, Light)
        .Box(0, 0.24f, -0.52f, 0.7f, 0.1f, 0.1f, Trim)
        .Ball(0, 0.62f, -0.12f, 0.22f, 0.22f, 0.24f, Trim);

    /// <summary>
    /// The drum replaces the front axle, hence the single Wheels call. Its centre height of 0.3 is
    /// half its diameter, so it rests on the ground and its top just meets the guard at 0.6.
    /// </summary>
    public static void Steamroller(ToyBuilder b) => b
        .Roller(0, 0.3f, 0.5f, 0.6f, 0.95f, Dark)
        .Roller(0.49f, 0.3f, 0.5f, 0.32f, 0.04f, Trim).Roller(-0.49f, 0.3f, 0.5f, 0.32f, 0.04f, Trim)
        .Wheels(0.42f, -0.42f, 0.56f, 0.22f)
        .Box(0, 0.64f, 0.5f, 0.98f, 0.08f, 0.66f, Body)
        .Box(0, 0.56f, -0.2f, 0.6f, 0.36f, 0.9f, Body)
        .Post(0, 0.9f, 0.3f, 0.14f, 0.5f, Dark)
        .Post(0, 1.18f, 0.3f, 0.2f, 0.06f, Trim)
        .Box(0.25f, 1.0f, -0.28f, 0.04f, 0.5f, 0.04f, Dark).Box(-0.25f, 1.0f, -0.28f, 0.04f, 0.5f, 0.04f, Dark)
        .Box(0.25f, 1.0f, -0.6f, 0.04f, 0.5f, 0.04f, Dark).Box(-0.25f, 1.0f, -0.6f, 0.04f, 0.5f, 0.04f, Dark)
        .Box(0, 1.27f, -0.44f, 0.64f, 0.06f, 0.46f, Trim);

    /// <summary>
    /// The parcel's underside is at 1.21, exactly the top of the cargo box. Its ribbon is 0.01
    /// larger in width and depth, so it shows all round.
    /// </summary>
    public static void DeliveryVan(ToyBuilder b) => b
        .Wheels(0.42f, 0.46f, 0.38f).Wheels(0.42f, -0.46f, 0.38f)
        .Box(0, 0.78f, -0.2f, 0.86f, 0.86f, 1.05f, Body)
        .Box(0, 0.56f, 0.5f, 0.8f, 0.44f, 0.4f, Trim)
        .Box(0, 0.72f, 0.52f, 0.7f, 0.2f, 0.3f, Dark, -30)
        .Box(0.44f, 0.8f, -0.2f, 0.02f, 0.3f, 0.4f, Trim).Box(-0.44f, 0.8f, -0.2f, 0.02f, 0.3f, 0.4f, Trim)
        .Box(0.1f, 1.33f, -0.25f, 0.36f, 0.24f, 0.3f, Light)
        .Box(0.1f, 1.33f, -0.25f, 0.37f, 0.05f, 0.31f, Trim)
        .Headlights(0.28f, 0.5f, 0.71f);

    /// <summary>
    /// The dark arm spans z 0.49 to 0.79 and so joins the body's front to the back of the blade.
    /// The headlights, at 0.62, look over the blade's top edge at 0.59.
    /// </summary>
    public static void Snowplough(ToyBuilder b) => b
        .Wheels(0.42f, 0.3f, 0.44f, 0.24f).Wheels(0.42f, -0.45f, 0.44f, 0.24f)
        .Box(0, 0.56f, -0.1f, 0.8f, 0.3f, 1.2f, Body)
        .Box(0, 0.88f, 0.12f, 0.74f, 0.4f, 0.5f, Body)
        .Box(0, 0.9f, 0.38f, 0.64f, 0.26f, 0.02f, Dark)
        .Box(0, 1.1f, 0.12f, 0.76f, 0.04f, 0.52f, Trim)
        .Ball(0, 1.16f, 0.12f, 0.12f, 0.1f, 0.12f, Light)
        .Box(0, 0.38f, 0.82f, 1.2f, 0.42f, 0.06f, Trim, 0).Box(0.4f, 0.38f, 0.78f, 0.44f, 0.42f, 0.06f, Trim)
        .Box(0, 0.42f, 0.64f, 0.1f, 0.1f, 0.3f, Dark)
        .Box(0, 0.72f, -0.5f, 0.7f, 0.16f, 0.3f, Trim)
        .Headlights(0.28f, 0.62f, 0.5f);

    /// <summary>
    /// Returns the builder so that callers can go on chaining. The taxi and the police car both
    /// place details by this body's width of 0.82 and its cabin, so a change of size here must be
    /// carried into both.
    /// </summary>
    private static ToyBuilder Sedan(ToyBuilder b) => b
        .Wheels(0.4f, 0.44f, 0.36f).Wheels(0.4f, -0.44f, 0.36f)
        .Box(0, 0.44f, 0, 0.82f, 0.28f, 1.4f, Body)
        .Box(0, 0.74f, -0.05f, 0.72f, 0.32f, 0.72f, Body)
        .Box(0, 0.76f, 0.32f, 0.64f, 0.24f, 0.02f, Dark, -20)
        .Box(0, 0.76f, -0.05f, 0.74f, 0.22f, 0.6f, Dark)
        .Box(0, 0.34f, 0.71f, 0.86f, 0.08f, 0.04f, Light)
        .Headlights(0.26f, 0.48f, 0.7f);
}
