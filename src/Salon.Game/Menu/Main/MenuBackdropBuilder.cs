using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Data;
using Salon.Game.Generation;
using Salon.Game.Levels;
using Salon.Game.Play;

namespace Salon.Game.Menu.Main;

/// <summary>
/// The 3D view behind the menu: the salon with the next customer in the chair, their hair still uncut, and a camera
/// that swings slowly round them. The customer sits to the right of the view, clear of the menu's title and Play.
/// </summary>
internal static class MenuBackdropBuilder
{
    public const string CameraName = "MenuCamera";
    public const string CustomerName = "MenuCustomer";

    private const float Distance = 4.7f;

    public static void Build()
    {
        SalonRoom.Build();
        AddCustomer();
        AddCamera();
    }

    private static void AddCustomer()
    {
        IReadOnlyList<LevelRecord> easy = LevelCatalogue.Data.Easy;
        int next = SettingsStore.Shared.GetInt(Salon_LevelsManager.NextLevelKey, 0);
        LevelRecord? record = next >= 0 && next < easy.Count && easy[next].IsPlayable ? easy[next] : easy.FirstOrDefault(r => r.IsPlayable);
        if (record == null)
        {
            return;
        }

        LevelContent content = LevelContent.Build(record, GameplayLayout.HeadCentre);
        var bank = new MaterialBank();
        var customer = new SceneObject(CustomerName);
        ModelObjects.Build(content.Head.Model, customer, bank);
        var hair = new SceneObject("Hair", customer);
        foreach (HairPiece piece in content.Pieces)
        {
            if (piece.StartsHidden)
            {
                continue;
            }

            var obj = new SceneObject("Piece", hair);
            obj.Transform.SetPositionAndRotation(piece.Position, piece.Rotation);
            obj.Transform.LocalScale = piece.Scale;
            MeshRenderer renderer = obj.AddComponent<MeshRenderer>().Set(HairMeshes.For(piece.Kind), bank.For(piece.Color, "hair"));
            renderer.CastShadows = false;
        }
    }

    private static void AddCamera()
    {
        // The rig turns about the head; the camera looks past it on the left, so the head shows right of centre.
        Vector3 head = GameplayLayout.HeadCentre;
        var rig = new SceneObject("MenuCameraRig");
        rig.Transform.Position = head;
        MenuTurntable turn = rig.AddComponent<MenuTurntable>();
        turn.baseYaw = 180f;
        var camObj = new SceneObject(CameraName, rig);
        camObj.Tag = "MainCamera";
        var side = new Vector3(-0.85f, 0f, 0f);
        camObj.Transform.LocalPosition = new Vector3(0f, 0.2f, -Distance) + side;
        camObj.Transform.LocalRotation = Rotation.LookRotation(new Vector3(0f, -0.5f, Distance), Vector3.UnitY);
        Camera cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.NearClip = 0.05f;
        cam.FarClip = 80f;
        cam.BackgroundColor = GameplayLayout.WallColor;
    }
}
