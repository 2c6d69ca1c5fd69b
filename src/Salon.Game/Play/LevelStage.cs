using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;
using Salon.Engine.Rendering;
using Salon.Engine.UI;
using Salon.Game.Generation;
using Salon.Game.Levels;

namespace Salon.Game.Play;

/// <summary>
/// Seats a level's customer when the level object first becomes active: the head (its skull on the head layer with
/// a mesh collider the tools slide over), the hair style with every piece (own hair layer, mesh collider, tag and
/// accuracy tester; the countable ones in one group) and the required-look picture rendered from the finished style.
/// Only the level being played pays for this, so the scene loads quickly however many levels it holds.
/// </summary>
public sealed class LevelStage : Component
{
    /// <summary>Name of the object that holds the customer's head.</summary>
    public const string CustomerName = "Customer";

    /// <summary>Name of the hair style object.</summary>
    public const string HairStyleName = "HairStyle";

    /// <summary>Name of the group of countable pieces.</summary>
    public const string CountableName = "Countable";

    /// <summary>Name of the group of pieces that stay.</summary>
    public const string KeptName = "Kept";

    /// <summary>Name of the group of the pieces' root cards.</summary>
    public const string RootsName = "Roots";

    /// <summary>Name of the objects of the shade under the hair, one a colour, in the roots' group.</summary>
    public const string ScalpName = "Scalp";

    /// <summary>The level as the level file gives it.</summary>
    public LevelRecord? record;

    /// <summary>The HUD line that names the task; set when the level is shown.</summary>
    public Text? taskText;

    /// <summary>The required-look screen's title line; set when the level is shown.</summary>
    public Text? lookTitle;

    /// <summary>The required-look screen's picture, given the look as soon as it is made so the card never opens blank.</summary>
    public Image? lookIn;

    private Picture?[] lookAngles = Array.Empty<Picture?>();

    internal MaterialBank? materials;

    private LevelContent? content;
    private Task<Picture?[]>? others;
    private bool othersTaken;

    /// <summary>The generated content, once staged.</summary>
    public LevelContent? Content => content;

    /// <summary>True once the customer is seated.</summary>
    public bool IsStaged => content != null;

    /// <summary>Builds the customer now if it is not there yet (the first activation does it by itself).</summary>
    public void Stage()
    {
        if (content != null || record == null)
        {
            return;
        }

        content = LevelContent.Build(record, GameplayLayout.HeadCentre);

        // The picture is a software render of tens of milliseconds: made on a worker while the objects are built.
        LevelContent made = content;
        Task<Picture> front = Task.Run(() => made.RenderRequiredLook());
        MaterialBank bank = materials ??= new MaterialBank();
        AddHead(bank);
        SceneObject style = AddHair(bank, out SceneObject countable);
        Picture look = front.GetAwaiter().GetResult();
        lookAngles = new Picture?[LevelContent.LookYaws.Length];
        lookAngles[0] = look;
        if (lookIn != null)
        {
            lookIn.Picture = look;
        }

        Salon_LevelHandler? handler = GetComponent<Salon_LevelHandler>();
        if (handler != null)
        {
            handler.currentHairStyle = style;
            handler.countableHair = new[] { countable };
            handler.reqiuredLook = look;
            handler.material_Mask2 = bank.Lather;

            // Start adds one for every countable piece to this; the pieces the razor never counts are left out.
            handler.totalRemovableHair = -LevelReach.RazorAllowance(record, content.Pieces);
        }

        Runtime.Current.Log.Write(string.Create(CultureInfo.InvariantCulture, $"{record.Label}: {content.Pieces.Count} hair pieces, {content.CountableCount} to take off"));
    }

    /// <summary>The required look from one of its angles (0 the front), made now if it is not made yet.</summary>
    public Picture? LookAt(int angle)
    {
        if (content == null || (uint)angle >= (uint)lookAngles.Length)
        {
            return null;
        }

        return lookAngles[angle] ??= content.RenderRequiredLook(angle);
    }

    /// <inheritdoc/>
    protected override void OnCreate() => Stage();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (content == null || others is { IsCompleted: true, IsCompletedSuccessfully: false })
        {
            return;
        }

        // The other angles of the look, made on a worker while the player reads the front one: each render takes
        // longer than a frame may.
        if (others == null)
        {
            LevelContent made = content;
            others = Task.Run(() =>
            {
                var pictures = new Picture?[LevelContent.LookYaws.Length];
                for (int i = 1; i < pictures.Length; i++)
                {
                    pictures[i] = made.RenderRequiredLook(i);
                }

                return pictures;
            });
            return;
        }

        if (others.IsCompletedSuccessfully && !othersTaken)
        {
            othersTaken = true;
            Picture?[] pictures = others.Result;
            for (int i = 1; i < lookAngles.Length; i++)
            {
                lookAngles[i] ??= pictures[i];
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        if (record == null)
        {
            return;
        }

        if (taskText != null)
        {
            taskText.Value = record.Description;
        }

        if (lookTitle != null && content != null)
        {
            lookTitle.Value = content.Style.Name;
        }
    }

    private void AddHead(MaterialBank bank)
    {
        var customer = new SceneObject(CustomerName, SceneObject);
        SceneObject[] parts = ModelObjects.Build(content!.Head.Model, customer, bank);
        SceneObject skull = parts[0];
        skull.Layer = GameplayLayout.HeadLayer;
        skull.AddComponent<MeshCollider>().Mesh = content.Head.SkullMesh;
    }

    private SceneObject AddHair(MaterialBank bank, out SceneObject countable)
    {
        // The level handler shows the style when the play starts; until then its pieces stay out of the physics.
        var style = new SceneObject(HairStyleName, SceneObject);
        style.SetActive(false);
        countable = new SceneObject(CountableName, style);
        var kept = new SceneObject(KeptName, style);

        // Drawn as strand cards; the collider keeps the piece's blades, so the cutter's rules meet the same shapes.
        (HairCardSet set, bool sheen) = HairCards.ForQuality(QualitySettings.CurrentLevel);
        var roots = new SceneObject(RootsName, style);
        var scalps = new Dictionary<Color, MeshBuilder>();
        foreach (HairPiece piece in content!.Pieces)
        {
            var obj = new SceneObject("Hair", piece.IsCountable ? countable : kept);
            obj.Layer = GameplayLayout.HairLayer;
            obj.Tag = piece.Tag;
            obj.Transform.SetPositionAndRotation(piece.Position, piece.Rotation);
            obj.Transform.LocalScale = piece.Scale;
            Mesh mesh = HairMeshes.For(piece.Kind);
            Color color = HairMarking.ShownColor(piece);
            string name = piece.IsCountable ? "hair to go" : "hair";
            MeshRenderer renderer = HairCards.HasCards(piece.Kind)
                ? obj.AddComponent<MeshRenderer>().Set(HairCards.For(piece.Kind, set), bank.ForHair(color, piece.Kind, sheen, name))
                : obj.AddComponent<MeshRenderer>().Set(mesh, piece.Kind == HairPieceKind.Foam ? bank.Lather : bank.For(color, name));
            renderer.CastShadows = false;
            renderer.Enabled = !piece.StartsHidden;
            obj.AddComponent<MeshCollider>().Mesh = mesh;
            if (piece.HasTester)
            {
                obj.AddComponent<Salon_AccuracyTester>().isAccurate = piece.IsCountable;
            }

            if (HairCards.HasRoot(piece.Kind))
            {
                HairRoot root = obj.AddComponent<HairRoot>();
                root.root = AddRoot(roots, piece, bank);
                if (UnderScalp(piece))
                {
                    if (!scalps.TryGetValue(piece.Color, out MeshBuilder? b))
                    {
                        scalps[piece.Color] = b = new MeshBuilder();
                    }

                    b.Add(HairCards.RootCard, RootMatrix(piece));
                }
            }
        }

        // One mesh a colour for the shade under the hair: a thousand pieces' worth of cards in one draw.
        foreach ((Color c, MeshBuilder b) in scalps)
        {
            var scalp = new SceneObject(ScalpName, roots) { Layer = Physics.IgnoreRaycastLayer };
            scalp.AddComponent<MeshRenderer>().Set(b.Build("scalp " + c.ToHex()), bank.ForScalp(c, content.Head.Look.SkinTone)).CastShadows = false;
        }

        AddGuide(style);
        return style;
    }

    // The speckled stubble a trimmed piece leaves, flat on the skin under it, on no ray's layer and with no collider;
    // hidden until the trimmer takes its piece.
    private static SceneObject AddRoot(SceneObject roots, HairPiece piece, MaterialBank bank)
    {
        var obj = new SceneObject("Root", roots) { Layer = Physics.IgnoreRaycastLayer };
        Matrix4x4.Decompose(RootMatrix(piece), out Vector3 scale, out Quaternion rotation, out Vector3 position);
        // Just over the scalp shade it lies on, so the two never fight for the same depth.
        obj.Transform.SetPositionAndRotation(position + (piece.Normal * 0.0025f), rotation);
        obj.Transform.LocalScale = scale;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>().Set(HairCards.RootCard, bank.ForRoot(piece.Color));
        renderer.CastShadows = false;
        obj.SetActive(false);
        return obj;
    }

    private static Matrix4x4 RootMatrix(HairPiece piece) =>
        Matrix4x4.CreateScale(piece.Scale.X * 1.2f, 1f, piece.Scale.Z * 0.8f)
        * Matrix4x4.CreateFromQuaternion(piece.Rotation)
        * Matrix4x4.CreateTranslation(piece.Position - (piece.Normal * (HairGenerator.Lift(piece.Kind) * 0.5f)));

    // The dark shade stays under a piece whatever takes it, so it is left out where the razor is to leave clean
    // skin: under all the hair to go of a razor's level, and under the face's hair to go where both tools play.
    private bool UnderScalp(HairPiece piece)
    {
        if (!piece.IsCountable || record == null || !record.Has(LevelInstruments.Razor))
        {
            return true;
        }

        return record.Has(LevelInstruments.Trimmer) && piece.Region is not (HairRegion.Beard or HairRegion.Moustache);
    }

    // The border between the hair to go and the hair that stays, drawn over the hair as an object of its own.
    private void AddGuide(SceneObject style)
    {
        Mesh? mesh = HairMarking.BuildGuide(content!.Pieces);
        if (mesh == null)
        {
            return;
        }

        var guide = new SceneObject(HairMarking.GuideName, style);
        guide.Layer = Physics.IgnoreRaycastLayer;
        MeshRenderer renderer = guide.AddComponent<MeshRenderer>().Set(mesh, HairMarking.GuideMaterial());
        renderer.CastShadows = false;
    }
}
