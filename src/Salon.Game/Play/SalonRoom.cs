/*
 * Builds the whole salon as one scene tree. Build makes a fresh builder object and Make runs the
 * Add methods, which place nearly all furniture through Part and Box; these create no scene
 * objects but collect transformed meshes per material in a shared dictionary. Mat keeps one plain
 * coloured material per name, so pieces from different methods can land in the same mesh. Only
 * after the last Add method does Make turn each collected group into a child with a renderer. The
 * lights and the barber's pole bypass the collecting and hang directly under the root.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Cameras;
using Salon.Game.Generation;


namespace Salon.Game.Play;

/// <summary>
/// The salon round the customer, made of simple shapes: a checked floor, papered walls over wood panelling, the
/// barber chair, a shelf of bottles, pictures, lamps, a plant, and the mirror with a barber's pole on the wall the
/// customer faces. Lights: a warm key from the front, a cool fill, a rim from behind and a soft ambient.
/// </summary>
internal sealed class SalonRoom
{
    /// <summary>The floor's height.</summary>
    internal const float Floor = -5.2f;
    /// <summary>
    /// The shell is 20 wide, 19 deep and 14 high. Walls, panelling and rails are computed from
    /// these values, but most furniture heights, and the 2.2 scale and 0.5 z centre of floor and
    /// ceiling, are literals chosen to fit, so a changed constant means adjusting those too.
    /// </summary>
    private const float Ceiling = 8.8f;
    private const float HalfWidth = 10f;
    private const float Back = -9f;
    private const float Front = 10f;

    // The props are small on screen: coarser shapes than the shared primitives keep the room's triangles few.
    private static readonly Lazy<Mesh> LowSphereMesh = new(() => PrimitiveMeshes.MakeSphere("salon sphere", 12, 8));
    private static readonly Lazy<Mesh> LowCapsuleMesh = new(() => PrimitiveMeshes.MakeCapsule("salon capsule", 14, 8));
    private static readonly Lazy<Mesh> LowCylinderMesh = new(() => PrimitiveMeshes.MakeCylinder("salon cylinder", 16));

    private readonly Dictionary<string, Material> materials = new();

    // The room never moves, so its pieces are merged into one mesh per material: a handful of draws for all of it.
    private readonly Dictionary<Material, MeshBuilder> merged = new();
    /// <summary>
    /// Materials of the floor, the ceiling and the four walls. Membership only decides the build
    /// order in Make: false sorts before true, so materials outside this set come first. It works
    /// only if the object added here is the same one handed to Part.
    /// </summary>
    private readonly HashSet<Material> background = new();
    /// <summary>
    /// Assigned at the start of Make, before the Add methods run, because AddMirrorWall needs it as
    /// the parent of the pole.
    /// </summary>
    private SceneObject room = null!;

    /// <summary>
    /// The first read makes the mesh; the static field then shares it between all rooms built,
    /// while materials and merged meshes are made anew for each room.
    /// </summary>
    private static Mesh LowSphere => LowSphereMesh.Value;

    private static Mesh LowCapsule => LowCapsuleMesh.Value;

    private static Mesh LowCylinder => LowCylinderMesh.Value;

    /// <summary>
    /// A new instance per call starts with empty dictionaries, so a second room does not collect
    /// the pieces of the first again.
    /// </summary>
    public static SceneObject Build() => new SalonRoom().Make();

    private SceneObject Make()
    {
        room = new SceneObject("Salon");
        AddLights(room);
        AddShell();
        AddChair();
        AddBackWall();
        AddMirrorWall();
        AddSideWalls();
        // Nearer pieces first and the big surfaces behind them last, so hidden parts of those fail the depth test
        // before they are shaded.
        foreach ((Material material, MeshBuilder builder) in merged.OrderBy(m => background.Contains(m.Key)))
        {
            // Part has already baked each piece's place into the vertices, so the child keeps its
            // default transform and simply follows the root.
            var obj = new SceneObject(material.Name, room);
            obj.AddComponent<MeshRenderer>().Set(builder.Build("salon " + material.Name), material);
        }

        return room;
    }

    private static void AddLights(SceneObject room)
    {
        // Each entry of the shared lighting table becomes one child light, so colours, strengths
        // and directions are changed there and not here.
        foreach ((string name, Color color, float intensity, Vector3 direction) in RoomLighting.Directional)
        {
            Light(room, name, LightType.Directional, color, intensity, direction);
        }

        // Ambient light has no direction, but Light normalizes whatever it gets, and a zero vector
        // would become NaN; UnitZ is just a valid filler.
        Light(room, "Ambient", LightType.Ambient, RoomLighting.Ambient, 1f, Vector3.UnitZ);
    }

    private void AddShell()
    {
        // Two dark pixels on one diagonal and two cream ones on the other make a single tile of
        // the check. Smoothing is off to keep the edges of the squares sharp, and Repeat lets the
        // texture scale of 11 lay the tile out again and again.
        var checker = new Picture("floor checks", 2, 2) { Smooth = false, Repeat = true };
        checker.SetPixel(0, 0, new Color(0.17f, 0.17f, 0.2f));
        checker.SetPixel(1, 1, new Color(0.17f, 0.17f, 0.2f));
        checker.SetPixel(1, 0, new Color(0.95f, 0.93f, 0.88f));
        checker.SetPixel(0, 1, new Color(0.95f, 0.93f, 0.88f));
        var floor = new Material("salon floor") { MainTexture = checker, TextureScale = new Vector2(11f, 11f) };
        // The z of 0.5 is the middle between Back (-9) and Front (10), so the plane is centred
        // under the room; the ceiling uses the same centre.
        Part(PrimitiveMeshes.Plane, floor, new Vector3(0f, Floor, 0.5f), Quaternion.Identity, new Vector3(2.2f, 1f, 2.2f));
        background.Add(floor);
        // The half turn about x makes the plane face down into the room. Emission adds brightness
        // of its own, so the ceiling does not depend on the lights reaching it.
        var ceiling = new Material("ceiling", new Color(0.97f, 0.95f, 0.9f)) { Emission = new Color(0.45f, 0.43f, 0.4f) };
        Part(PrimitiveMeshes.Plane, ceiling, new Vector3(0f, Ceiling, 0.5f), Rotation.Euler(180f, 0f, 0f), new Vector3(2.2f, 1f, 2.2f));
        background.Add(ceiling);

        // Always seen larger than it is: smoothing between four pixels is enough, and spares the rasterizer the
        // smaller copies' per-pixel work over most of the screen.
        var stripes = new Picture("wallpaper", 16, 1) { Repeat = true, Mipmapped = false };
        for (int x = 0; x < 16; x++)
        {
            // Nine teal pixels and seven cream ones form one stripe pair. With 16 repeats over a
            // 20 wide wall a pair is 1.25 units wide, and 15 repeats over the 19 deep side walls
            // give about 1.27, so the stripes look alike all round.
            stripes.SetPixel(x, 0, x < 9 ? new Color(0.55f, 0.78f, 0.76f) : new Color(0.93f, 0.9f, 0.82f));
        }

        // The paper starts above the panelling, so no wall is drawn behind it.
        const float panelTop = -2.1f;
        // With the present constants the paper is 10.9 high with its middle at 3.35, and the side
        // walls are 19 long with their middle at z 0.5.
        float height = Ceiling - panelTop;
        float mid = (Ceiling + panelTop) / 2f;
        float depth = Front - Back;
        float centreZ = (Front + Back) / 2f;
        // Each wall has its own name and so its own material and mesh, though all four share the
        // one striped picture.
        Wall("BackWall", stripes, new Vector3(0f, mid, Back), Rotation.Euler(0f, 180f, 0f), new Vector2(HalfWidth * 2f, height), 16f);
        Wall("FrontWall", stripes, new Vector3(0f, mid, Front), Quaternion.Identity, new Vector2(HalfWidth * 2f, height), 16f);
        Wall("LeftWall", stripes, new Vector3(-HalfWidth, mid, centreZ), Rotation.Euler(0f, -90f, 0f), new Vector2(depth, height), 15f);
        Wall("RightWall", stripes, new Vector3(HalfWidth, mid, centreZ), Rotation.Euler(0f, 90f, 0f), new Vector2(depth, height), 15f);

        // Wood panelling to chair height, with a rail and a skirting board.
        Material wood = Mat("panelling", new Color(0.62f, 0.42f, 0.28f));
        Material rail = Mat("rail", new Color(0.45f, 0.29f, 0.18f));
        // The panelling runs from the floor at -5.2 up to -2.1, so it is 3.1 high around a middle
        // of -3.65. Each board is 0.2 thick and its centre is moved in by half of that, which puts
        // its back on the wall plane.
        float panelMid = (Floor + panelTop) / 2f;
        float panelHeight = panelTop - Floor;
        Box(wood, new Vector3(0f, panelMid, Back + 0.1f), new Vector3(HalfWidth * 2f, panelHeight, 0.2f));
        Box(wood, new Vector3(0f, panelMid, Front - 0.1f), new Vector3(HalfWidth * 2f, panelHeight, 0.2f));
        Box(wood, new Vector3(-HalfWidth + 0.1f, panelMid, centreZ), new Vector3(0.2f, panelHeight, depth));
        Box(wood, new Vector3(HalfWidth - 0.1f, panelMid, centreZ), new Vector3(0.2f, panelHeight, depth));
        // The rail is centred on the height where paper and panelling meet and reaches 0.11 above
        // and below it, which hides the joint. At 0.32 thick it also stands 0.12 out from the
        // boards.
        Box(rail, new Vector3(0f, panelTop, Back + 0.16f), new Vector3(HalfWidth * 2f, 0.22f, 0.32f));
        Box(rail, new Vector3(0f, panelTop, Front - 0.16f), new Vector3(HalfWidth * 2f, 0.22f, 0.32f));
        Box(rail, new Vector3(-HalfWidth + 0.16f, panelTop, centreZ), new Vector3(0.32f, 0.22f, depth));
        Box(rail, new Vector3(HalfWidth - 0.16f, panelTop, centreZ), new Vector3(0.32f, 0.22f, depth));
        // Nine insets at a spacing of 2.2 and a width of 1.7 leave gaps of 0.5. The outermost are
        // centred at 8.8 and end at 9.65, still inside the half width of 10.
        for (int i = -4; i <= 4; i++)
        {
            // Raised panels on the wall behind the customer.
            Box(Mat("panel inset", new Color(0.68f, 0.47f, 0.32f)), new Vector3(i * 2.2f, panelMid + 0.15f, Back + 0.23f), new Vector3(1.7f, panelHeight - 1.1f, 0.06f));
        }
    }

    private void AddChair()
    {
        Material leather = Mat("chair leather", new Color(0.55f, 0.13f, 0.19f));
        Material seam = Mat("chair seam", new Color(0.42f, 0.09f, 0.14f));
        Material chrome = Mat("chrome", new Color(0.82f, 0.84f, 0.88f));
        // Scale is applied before rotation, so the capsule's length is its y value even though the
        // quarter turn about z lays it across the chair as the rounded top of the back.
        Part(LowCapsule, leather, new Vector3(0f, -1.95f, -1.02f), Rotation.Euler(0f, 0f, 90f), new Vector3(1.3f, 1.05f, 0.5f));
        Box(leather, new Vector3(0f, -2.9f, -1.02f), new Vector3(2.3f, 1.5f, 0.46f));
        Box(seam, new Vector3(0f, -2.15f, -0.77f), new Vector3(2.1f, 0.06f, 0.04f));
        // The sign mirrors armrest and support about x = 0. The quarter turn about x makes the
        // armrest capsules run from back to front.
        foreach (float side in new[] { -1f, 1f })
        {
            Part(LowCapsule, leather, new Vector3(1.45f * side, -3.35f, 0.05f), Rotation.Euler(90f, 0f, 0f), new Vector3(0.42f, 0.9f, 0.36f));
            Part(LowCylinder, chrome, new Vector3(1.45f * side, -3.85f, 0.35f), Quaternion.Identity, new Vector3(0.12f, 0.35f, 0.12f));
        }

        Part(LowCylinder, chrome, new Vector3(0f, -4.6f, 0f), Quaternion.Identity, new Vector3(0.45f, 0.6f, 0.45f));
        // The cylinder reaches its y scale above and below its centre, so lifting it by 0.06 with
        // a y scale of 0.06 rests the base plate exactly on the floor. The bottles and pots are
        // placed by the same rule.
        Part(LowCylinder, chrome, new Vector3(0f, Floor + 0.06f, 0f), Quaternion.Identity, new Vector3(2.2f, 0.06f, 2.2f));
    }

    private void AddBackWall()
    {
        // Reference depth for this wall's furniture, a little in front of the panelling. Larger z
        // is further into the room here, whereas on the mirror wall it is smaller z.
        float z = Back + 0.25f;
        Material shelfWood = Mat("shelf", new Color(0.5f, 0.33f, 0.21f));
        Box(shelfWood, new Vector3(-3.2f, 0.9f, z + 0.3f), new Vector3(5.2f, 0.14f, 0.7f));
        Box(shelfWood, new Vector3(-3.2f, 2.6f, z + 0.3f), new Vector3(5.2f, 0.14f, 0.7f));
        Color[] bottleColors =
        {
            new(0.25f, 0.55f, 0.85f), new(0.95f, 0.62f, 0.2f), new(0.4f, 0.75f, 0.45f), new(0.85f, 0.3f, 0.45f),
            new(0.6f, 0.45f, 0.8f), new(0.98f, 0.86f, 0.3f), new(0.3f, 0.7f, 0.72f),
        };
        // Seven bottles 0.7 apart run from x = -5.3 to -1.1, inside the shelf's span of -5.8 to
        // -0.6.
        for (int i = 0; i < bottleColors.Length; i++)
        {
            float x = -5.3f + (i * 0.7f);
            // Half the bottle's height. The remainder runs 0, 2, 1 and repeats, so h goes 0.28,
            // 0.44, 0.36 and neighbours always differ in height.
            float h = 0.28f + (0.08f * ((i * 5) % 3));
            // The lower shelf's top is at 0.9 + 0.07 = 0.97, so a centre at 0.97 + h stands the
            // bottle on it. The index in the name is needed because Mat returns the first colour
            // made for a name.
            Part(LowCylinder, Mat("bottle " + i, bottleColors[i]), new Vector3(x, 0.97f + h, z + 0.3f), Quaternion.Identity, new Vector3(0.34f, h, 0.34f));
            // The cap starts where the bottle ends, at 0.97 + 2h, and is raised by its own half
            // height of 0.07. One name for all caps puts them in one mesh.
            Part(LowCylinder, Mat("cap", new Color(0.95f, 0.95f, 0.95f)), new Vector3(x, 0.97f + (h * 2f) + 0.07f, z + 0.3f), Quaternion.Identity, new Vector3(0.16f, 0.07f, 0.16f));
        }

        Color[] towelColors = { new(0.98f, 0.98f, 0.96f), new(0.62f, 0.82f, 0.86f), new(0.98f, 0.98f, 0.96f), new(0.95f, 0.72f, 0.7f) };
        // The rolled towels lie in a pile on the upper shelf, each 0.27 above the last, with
        // centres from 2.83 to 3.64.
        for (int i = 0; i < towelColors.Length; i++)
        {
            Part(LowCapsule, Mat("towel " + i, towelColors[i]), new Vector3(-2.1f, 2.83f + (i * 0.27f), z + 0.3f), Rotation.Euler(0f, 0f, 90f), new Vector3(0.26f, 0.9f, 0.55f));
        }

        Part(LowCylinder, Mat("jar", new Color(0.7f, 0.88f, 0.92f, 1f)), new Vector3(-4.6f, 3.05f, z + 0.3f), Quaternion.Identity, new Vector3(0.55f, 0.32f, 0.55f));
        // The comb's lower end is at about 3.2, below the jar's top of 3.37, so it seems to stand
        // in the jar, leaning by 12 degrees.
        Part(PrimitiveMeshes.Box, Mat("comb blue", new Color(0.2f, 0.45f, 0.74f)), new Vector3(-4.6f, 3.55f, z + 0.3f), Rotation.Euler(0f, 0f, 12f), new Vector3(0.06f, 0.7f, 0.2f));

        Poster("PosterLeft", Landscape(), new Vector3(2.6f, 2.2f, z), new Vector2(2.2f, 1.6f));
        Poster("PosterRight", Stripes(), new Vector3(4.7f, 1.5f, z), new Vector2(1.4f, 1.9f));
        Plant(new Vector3(-7.6f, Floor, Back + 1.2f));
        Plant(new Vector3(7.8f, Floor, Back + 1.3f));

        // A counter with a sink below the shelves.
        Box(Mat("counter", new Color(0.96f, 0.95f, 0.92f)), new Vector3(-3.2f, -1.8f, z + 0.6f), new Vector3(5.6f, 0.2f, 1.2f));
        Box(Mat("cabinet", new Color(0.36f, 0.56f, 0.58f)), new Vector3(-3.2f, -3.5f, z + 0.55f), new Vector3(5.4f, 3.3f, 1.0f));
        // The cabinet's front face is at z + 1.05, so knobs centred at z + 1.08 are partly sunk
        // into it and seem fixed to the doors.
        for (int i = 0; i < 3; i++)
        {
            Part(LowSphere, Mat("brass", new Color(0.86f, 0.7f, 0.32f)), new Vector3(-5f + (i * 1.8f), -2.6f, z + 1.08f), Quaternion.Identity, new Vector3(0.14f));
        }
    }

    private void AddMirrorWall()
    {
        // The room lies towards -z from here, so offsets subtracted from z bring a piece nearer to
        // the customer.
        float z = Front - 0.25f;
        Material gold = Mat("mirror frame", new Color(0.86f, 0.66f, 0.3f));
        // The glass reflects nothing: it is a pale box with a little emission. It is made directly
        // because Mat sets only a name and a colour.
        var glass = new Material("mirror glass", new Color(0.72f, 0.82f, 0.86f)) { Emission = new Color(0.12f, 0.14f, 0.16f) };
        Part(PrimitiveMeshes.Box, glass, new Vector3(0f, 0.6f, z), Quaternion.Identity, new Vector3(4.6f, 3.6f, 0.08f));
        // The top and bottom bars overlap the glass by 0.05 and the side bars meet its edges at
        // 2.3. All four sit 0.05 nearer to the room and are thicker, so the frame stands out from
        // the glass.
        Box(gold, new Vector3(0f, 2.5f, z - 0.05f), new Vector3(5.1f, 0.3f, 0.2f));
        Box(gold, new Vector3(0f, -1.3f, z - 0.05f), new Vector3(5.1f, 0.3f, 0.2f));
        Box(gold, new Vector3(-2.45f, 0.6f, z - 0.05f), new Vector3(0.3f, 4.1f, 0.2f));
        Box(gold, new Vector3(2.45f, 0.6f, z - 0.05f), new Vector3(0.3f, 4.1f, 0.2f));

        var pole = new Picture("barber pole", 32, 32) { Repeat = true, Mipmapped = false };
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Diagonal bands eight pixels wide: 0 is red, 2 is blue, 1 and 3 are white. At x +
                // y = 16 the result is 2, blue. Four bands make 32 pixels, the picture's own size,
                // so the pattern meets itself without a seam when it repeats; a new size or band
                // width must keep that.
                int band = ((x + y) / 8) % 4;
                Color c = band switch { 0 => new Color(0.85f, 0.16f, 0.2f), 2 => new Color(0.2f, 0.35f, 0.75f), _ => new Color(0.98f, 0.98f, 0.97f) };
                pole.SetPixel(x, y, c);
            }
        }

        var poleMat = new Material("barber pole", Color.White) { MainTexture = pole, TextureScale = new Vector2(2f, 3f) };
        // The pole is not merged with the room: its stripes climb, scrolled round it with the game clock.
        var poleObj = new SceneObject("BarberPole", room);
        // The pole is a direct child of the room, so it is placed by its transform and not through
        // Part. Its scale gives it a reach from y = -0.6 to 2.2.
        poleObj.Transform.LocalPosition = new Vector3(4.2f, 0.8f, z - 0.5f);
        poleObj.Transform.LocalScale = new Vector3(0.5f, 1.4f, 0.5f);
        poleObj.AddComponent<MeshRenderer>().Set(LowCylinder, poleMat);
        // Scrolling along x is enough to make the stripes climb, because a band depends on x + y
        // and a sideways shift of a diagonal looks like a vertical one. The component acts on this
        // object alone, which is why the pole needs its own material.
        poleObj.AddComponent<Salon_MaterialTilesRotator>().offset_X = 0.5f;
        // The two balls cover the pole's ends at 2.2 and -0.6. They do not move, so they can join
        // the chair's chrome in one merged mesh.
        Part(LowSphere, Mat("chrome", new Color(0.82f, 0.84f, 0.88f)), new Vector3(4.2f, 2.3f, z - 0.5f), Quaternion.Identity, new Vector3(0.6f));
        Part(LowSphere, Mat("chrome", new Color(0.82f, 0.84f, 0.88f)), new Vector3(4.2f, -0.7f, z - 0.5f), Quaternion.Identity, new Vector3(0.6f));
        Clock(new Vector3(-5.6f, 3.2f, z - 0.3f), facingRoom: true);

        // A sconce either side of the mirror, where a salon lights its customers' faces.
        foreach (float x in new[] { -3.15f, 3.15f })
        {
            Lamp(new Vector3(x, 1.5f, z));
        }

        Box(Mat("counter", new Color(0.96f, 0.95f, 0.92f)), new Vector3(0f, -1.85f, z - 0.55f), new Vector3(5.6f, 0.2f, 1.1f));
        Box(Mat("cabinet", new Color(0.36f, 0.56f, 0.58f)), new Vector3(0f, -3.55f, z - 0.5f), new Vector3(5.4f, 3.3f, 1.0f));
    }

    private void AddSideWalls()
    {
        // A window on the left, the door on the right.
        Material frame = Mat("window frame", new Color(0.97f, 0.96f, 0.93f));
        var sky = new Material("window sky", new Color(0.62f, 0.82f, 0.98f)) { Emission = new Color(0.25f, 0.3f, 0.35f) };
        // Just inside the wall plane, so the pane is drawn in front of the paper; dx does the same
        // for the door on the other side.
        float x = -HalfWidth + 0.12f;
        Part(PrimitiveMeshes.Box, sky, new Vector3(x, 2.2f, 1f), Quaternion.Identity, new Vector3(0.06f, 3.2f, 4.2f));
        // Two crossing bars divide the pane in four, and the third piece is the sill, centred just
        // below the pane's lower edge at 0.6.
        Box(frame, new Vector3(x + 0.06f, 2.2f, 1f), new Vector3(0.1f, 3.2f, 0.16f));
        Box(frame, new Vector3(x + 0.06f, 2.2f, 1f), new Vector3(0.1f, 0.16f, 4.2f));
        Box(frame, new Vector3(x + 0.2f, 0.55f, 1f), new Vector3(0.45f, 0.16f, 4.6f));

        float dx = HalfWidth - 0.12f;
        // Centred at -0.6 with a height of 9.2, the door reaches from the floor at -5.2 up to 4.
        Box(Mat("door", new Color(0.4f, 0.27f, 0.18f)), new Vector3(dx, -0.6f, 4f), new Vector3(0.1f, 9.2f, 3.6f));
        // The door's window reuses the sky material, so both panes end up in one mesh.
        Box(sky, new Vector3(dx - 0.06f, 1.6f, 4f), new Vector3(0.06f, 3.2f, 2.2f));
        Part(LowSphere, Mat("brass", new Color(0.86f, 0.7f, 0.32f)), new Vector3(dx - 0.12f, -1.2f, 2.6f), Quaternion.Identity, new Vector3(0.22f));
        Plant(new Vector3(HalfWidth - 1.2f, Floor, Front - 1.3f));
    }

    /// <summary>
    /// Hangs a framed picture facing +z, which suits only the wall behind the customer. The frame
    /// is 0.2 larger than the picture both ways, leaving a border of 0.1 on each side.
    /// </summary>
    private void Poster(string name, Picture art, Vector3 at, Vector2 size)
    {
        Box(Mat("poster frame", new Color(0.2f, 0.16f, 0.14f)), at, new Vector3(size.X + 0.2f, size.Y + 0.2f, 0.08f));
        // Made directly and not through Mat, since each poster needs its own texture.
        var mat = new Material(name, Color.White) { MainTexture = art };
        // The frame's front is 0.04 from its centre, so the picture at 0.05 lies just before it
        // and does not flicker against it.
        Part(PrimitiveMeshes.Quad, mat, at + new Vector3(0f, 0f, 0.05f), Rotation.Euler(0f, 180f, 0f), new Vector3(size.X, size.Y, 1f));
    }

    private void Clock(Vector3 at, bool facingRoom)
    {
        // On the front wall the clock faces back into the room (-z).
        float side = facingRoom ? -1f : 1f;
        Part(LowCylinder, Mat("clock rim", new Color(0.22f, 0.2f, 0.2f)), at, Rotation.Euler(90f, 0f, 0f), new Vector3(1.1f, 0.05f, 1.1f));
        // Rim, face and hands are stacked towards the viewer: the face is moved out by 0.04 and
        // the hands by 0.1 and 0.11, all multiplied by side, so each layer stays visible whichever
        // way the clock looks.
        Part(LowCylinder, Mat("clock face", new Color(0.98f, 0.97f, 0.94f)), at + new Vector3(0f, 0f, 0.04f * side), Rotation.Euler(90f, 0f, 0f), new Vector3(0.96f, 0.05f, 0.96f));
        Material hand = Mat("clock hand", new Color(0.15f, 0.13f, 0.13f));
        Part(PrimitiveMeshes.Box, hand, at + new Vector3(0.1f, 0.08f, 0.1f * side), Rotation.Euler(0f, 0f, -50f), new Vector3(0.05f, 0.28f, 0.02f));
        Part(PrimitiveMeshes.Box, hand, at + new Vector3(-0.04f, 0.17f, 0.11f * side), Rotation.Euler(0f, 0f, 12f), new Vector3(0.035f, 0.38f, 0.02f));
    }

    // A wall sconce on the mirror wall (facing -z): a brass plate and arm holding a glowing cloth shade.
    private void Lamp(Vector3 at)
    {
        Material brass = Mat("brass", new Color(0.86f, 0.7f, 0.32f));
        // The parts step out from the wall towards -z: plate, horizontal arm, then an upright at
        // -0.36 that carries the shade and the bulb.
        Part(LowCylinder, brass, at + new Vector3(0f, -0.15f, -0.03f), Rotation.Euler(90f, 0f, 0f), new Vector3(0.3f, 0.04f, 0.3f));
        Part(PrimitiveMeshes.Box, brass, at + new Vector3(0f, -0.15f, -0.2f), Quaternion.Identity, new Vector3(0.07f, 0.07f, 0.34f));
        Part(PrimitiveMeshes.Box, brass, at + new Vector3(0f, 0.02f, -0.36f), Quaternion.Identity, new Vector3(0.06f, 0.3f, 0.06f));
        var shade = new Material("lamp shade", new Color(0.98f, 0.92f, 0.8f)) { Emission = new Color(0.45f, 0.38f, 0.25f) };
        Part(LowCylinder, shade, at + new Vector3(0f, 0.3f, -0.36f), Quaternion.Identity, new Vector3(0.42f, 0.2f, 0.42f));
        // Unlit keeps the bulb at its full colour whatever the room's lights do; it gives off no
        // light itself, as no light component is added.
        var glow = new Material("lamp glow", new Color(1f, 0.93f, 0.75f)) { Unlit = true };
        Part(LowSphere, glow, at + new Vector3(0f, 0.13f, -0.36f), Quaternion.Identity, new Vector3(0.16f));
    }

    /// <summary>
    /// Takes the point on the floor under the pot's centre; the pot is raised by 0.6, its half
    /// height, to stand there.
    /// </summary>
    private void Plant(Vector3 floorAt)
    {
        Part(LowCylinder, Mat("pot", new Color(0.78f, 0.42f, 0.28f)), floorAt + new Vector3(0f, 0.6f, 0f), Quaternion.Identity, new Vector3(1.1f, 0.6f, 1.1f));
        Color[] greens = { new(0.24f, 0.55f, 0.3f), new(0.32f, 0.64f, 0.34f), new(0.2f, 0.47f, 0.27f) };
        for (int i = 0; i < 7; i++)
        {
            // In radians: 2.4 is about 137.5 degrees, so successive clumps spread round the stem
            // without lining up.
            float a = i * 2.4f;
            // The same remainder picks height and green, so clumps at 1.7, 2.05 and 2.4 each have
            // their own shade, and all plants share three leaf materials.
            var offset = new Vector3(MathF.Cos(a) * 0.45f, 1.7f + (0.35f * (i % 3)), MathF.Sin(a) * 0.45f);
            Part(LowSphere, Mat("leaves " + (i % 3), greens[i % 3]), floorAt + offset, Rotation.Euler(i * 20f, i * 50f, 0f), new Vector3(1.1f, 0.8f, 1f));
        }
    }

    private static Picture Landscape()
    {
        var p = new PicturePainter(128, 96);
        // A distance below zero counts as inside, so the constant -1 paints the whole picture. The
        // colour goes from peach at y = 0 to blue at the top, because y counts upwards.
        p.Fill(_ => -1f, q => Color.Lerp(new Color(0.99f, 0.8f, 0.6f), new Color(0.55f, 0.75f, 0.95f), q.Y / 96f));
        p.Fill(q => PicturePainter.Circle(q, new Vector2(92f, 62f), 13f), new Color(1f, 0.95f, 0.75f));
        // Later fills cover earlier ones, so the order is sky, sun, hills. The hills are large
        // circles centred below the picture, of which only the caps show, up to y = 42 and y = 30.
        p.Fill(q => PicturePainter.Circle(q, new Vector2(30f, -40f), 82f), new Color(0.36f, 0.62f, 0.42f));
        p.Fill(q => PicturePainter.Circle(q, new Vector2(110f, -60f), 90f), new Color(0.27f, 0.52f, 0.36f));
        return p.ToPicture("poster landscape");
    }

    private static Picture Stripes()
    {
        var p = new PicturePainter(96, 128);
        p.Fill(_ => -1f, new Color(0.98f, 0.95f, 0.88f));
        Color[] colors = { new(0.85f, 0.24f, 0.25f), new(0.96f, 0.7f, 0.25f), new(0.27f, 0.52f, 0.78f) };
        for (int i = 0; i < 3; i++)
        {
            // The stripes start at 30, 64 and 98 and rise by 10 to the right. With the radius of 9
            // the highest ends at 117, inside the 128 pixels.
            float y = 30f + (i * 34f);
            p.Fill(q => PicturePainter.Capsule(q, new Vector2(22f, y), new Vector2(74f, y + 10f), 9f), colors[i]);
        }

        return p.ToPicture("poster stripes");
    }

    private static void Light(SceneObject room, string name, LightType type, Color color, float intensity, Vector3 direction)
    {
        var obj = new SceneObject(name, room);
        // The direction must not be zero, as normalizing it would give NaN and spoil the rotation.
        obj.Transform.LocalRotation = Rotation.LookRotation(Vector3.Normalize(direction));
        Engine.Rendering.Light light = obj.AddComponent<Engine.Rendering.Light>();
        light.Type = type;
        light.Color = color;
        light.Intensity = intensity;
    }

    private void Wall(string name, Picture paper, Vector3 at, Quaternion facing, Vector2 size, float repeats)
    {
        // The pattern repeats only across the wall; vertically the picture is one pixel high, so a
        // single copy does.
        var mat = new Material(name, Color.White) { MainTexture = paper, TextureScale = new Vector2(repeats, 1f) };
        background.Add(mat);

        // The quad faces -z; the rotation turns it to face the room.
        Part(PrimitiveMeshes.Quad, mat, at, facing, new Vector3(size.X, size.Y, 1f));
    }

    private void Box(Material material, Vector3 at, Vector3 size) =>
        Part(PrimitiveMeshes.Box, material, at, Quaternion.Identity, size);

    /// <summary>
    /// Adds a copy of the mesh to the group of its material. The mesh itself is shared and only its
    /// placed copy is collected, so calls must come before Make builds the groups.
    /// </summary>
    private void Part(Mesh mesh, Material material, Vector3 at, Quaternion rotation, Vector3 scale)
    {
        if (!merged.TryGetValue(material, out MeshBuilder? builder))
        {
            builder = new MeshBuilder();
            merged[material] = builder;
        }

        // Row vectors make this scale, then rotate, then move. Scale therefore follows the mesh's
        // own axes and the position is in room units; with the move first, scaling would also
        // shift the piece.
        builder.Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at));
    }

    /// <summary>
    /// The name alone is the key: a later call with the same name and another colour gets the first
    /// colour back. Calls that repeat "chrome" or "brass" must therefore agree on the colour, and a
    /// new colour needs a new name.
    /// </summary>
    private Material Mat(string name, Color color)
    {
        if (!materials.TryGetValue(name, out Material? m))
        {
            m = new Material(name, color);
            materials[name] = m;
        }

        return m;
    }
}
