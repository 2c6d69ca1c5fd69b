using System.Numerics;
using Salon.Engine.Rendering;
using static Salon.Game.Theme.Theme;

namespace Salon.Game.Play;

/// <summary>Where things sit in the gameplay scene, shared by the world and the screens laid over it.</summary>
public static class GameplayLayout
{
    /// <summary>The layer of the customers' heads: the only layer the instruments slide over.</summary>
    public const int HeadLayer = 27;

    /// <summary>The layer of the hair pieces, kept out of the instruments' surface rays.</summary>
    public const int HairLayer = 8;

    /// <summary>The layer of the instruments' pointer colliders.</summary>
    public const int InstrumentLayer = 9;

    /// <summary>Where a customer's head centre sits.</summary>
    public static readonly Vector3 HeadCentre = Vector3.Zero;

    /// <summary>The main camera's distance from the head centre.</summary>
    public const float CameraDistance = 3.1f;

    /// <summary>How far above the head centre the main camera aims, so the head sits below the HUD's top bar.</summary>
    public const float CameraAimHeight = 0.1f;

    /// <summary>The main camera's vertical field of view, degrees.</summary>
    public const float CameraFieldOfView = 38f;

    /// <summary>Where a resting instrument shows on the screen (fractions, origin bottom left).</summary>
    public static readonly Vector2 InstrumentRest = new(0.72f, 0.47f);

    /// <summary>
    /// How far in front of the head centre each instrument hangs along the view, indexed by instrument; it is dragged
    /// in that plane. The brush and the comb, whose surface rays reach half a unit, work the face and hang just in
    /// front of it; the trimmer works the sides and the back, so it hangs deeper to reach round the head's curve.
    /// </summary>
    public static readonly float[] InstrumentPlanes = { 0.7f, 0.66f, 0.52f, 0.62f };

    /// <summary>The colour of the salon's far walls, also the cameras' clear colour.</summary>
    public static Color WallColor => new(0.55f, 0.78f, 0.76f);
}
