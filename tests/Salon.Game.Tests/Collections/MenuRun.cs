/*
 * Wraps a game run for the collection tests and gives them short ways to the managers, the panels
 * and the pointer. The constructor seeds the settings and steps one frame, after which the
 * properties can be read. Taps go through the wrapped run, while drags write the shared input feed
 * and step the frames themselves.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using EngineInput = Salon.Engine.Input.Input;
using Salon.Game.Collections.Avatars;
using Salon.Game.Collections.Garage;
using Salon.Game.Data;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Collections;

/// <summary>The real menu scene, headless on the virtual clock, with helpers for the collection screens.</summary>
internal sealed class MenuRun : IDisposable
{
    /// <summary>
    /// Owned here: disposing this object disposes the run.
    /// </summary>
    private readonly GameRun run;

    /// <summary>
    /// The coins are written before the first frame, so they are in the settings when the game
    /// starts; null leaves the stored balance alone.
    /// </summary>
    public MenuRun(string? dataDir = null, int? coins = null)
    {
        run = new GameRun(dataDir: dataDir, beforeFirstFrame: rt =>
        {
            if (coins is int c)
            {
                rt.Settings.SetInt("COINS", c);
            }
        });
        Rt.StepFrames(1);
    }

    public Runtime Rt => run.Rt;

    public GUIManager Gui => GUIManager.Instance!;

    public AvatarManager Avatars => AvatarManager.Instance!;

    /// <summary>
    /// Looked up on each read, so after a menu reload it gives the current manager and not the
    /// earlier one.
    /// </summary>
    public Salon_VehiclesManager Vehicles => Salon_VehiclesManager.Instance!;

    public int Coins => Salon_AppDataManager.Instance!.COINS;

    public UI_AvatarSelection Picker => Panel(AvatarScreenBuilder.PanelName).GetComponent<UI_AvatarSelection>()!;

    public Salon_Screen_Garage Garage => Panel(GarageScreenBuilder.PanelName).GetComponent<Salon_Screen_Garage>()!;

    /// <summary>
    /// Throws if no panel has the name, so a missing screen fails at once.
    /// </summary>
    public SceneObject Panel(string name) => Gui.panels.First(p => p.Name == name);

    /// <summary>Opens a collection screen through its button on the main screen.</summary>
    public void OpenFromMain(string buttonName)
    {
        Tap(SceneObject.Find(buttonName)!);
        Rt.RunSeconds(0.3);
    }

    public void Tap(SceneObject target) => run.Tap(target);

    /// <summary>Taps the button bound to a handler, as the QA `tap` finds it.</summary>
    public void TapHandler(string method)
    {
        Button? b = UISystem.Current!.FindButton(method);
        Assert.True(b != null, $"no active button for {method}");
        Tap(b.SceneObject);
    }

    /// <summary>
    /// Pressing gets a frame of its own before any movement, so the drag begins at the start point.
    /// Travel is then spread evenly: 300 pixels over 10 frames moves 30 a frame, and the last one
    /// lands exactly on the end. The float cast matters, as integer division would give 0 until the
    /// final frame.
    /// </summary>
    public void Drag(Vector2 from, Vector2 by, int frames)
    {
        EngineInput.Feed.PointerPosition = from;
        EngineInput.Feed.PointerDown = true;
        Rt.StepFrames(1);
        for (int i = 1; i <= frames; i++)
        {
            EngineInput.Feed.PointerPosition = from + (by * (i / (float)frames));
            Rt.StepFrames(1);
        }

        EngineInput.Feed.PointerDown = false;
        Rt.StepFrames(1);
    }

    public void Dispose() => run.Dispose();
}
