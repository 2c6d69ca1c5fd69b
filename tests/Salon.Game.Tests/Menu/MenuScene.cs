using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Screens;

namespace Salon.Game.Tests.Menu;

/// <summary>The real menu scene, headless on the virtual clock, with the menu's buttons tapped through the pointer.</summary>
internal sealed class MenuScene : IDisposable
{
    private readonly GameRun run;

    public MenuScene(Action<SettingsStore>? before = null, string? dataDir = null)
    {
        run = new GameRun(dataDir: dataDir, beforeFirstFrame: rt => before?.Invoke(rt.Settings));
        Run(0.1);
    }

    public Runtime Rt => run.Rt;

    public GUIManager Gui => GUIManager.Instance!;

    public IReadOnlyList<KioskScreenName> Screens => Gui.StackScreenNames;

    public SettingsStore Store => Rt.Settings;

    public void Run(double seconds) => run.Run(seconds);

    public void Frames(int n) => run.Frames(n);

    public void Tap(SceneObject target) => run.Tap(target);

    public void Tap(string objectName) => run.Tap(objectName);

    public void PressKey(Engine.Input.Key key) => run.PressKey(key);

    /// <summary>Taps the active, interactable button bound to a handler (and argument), as the QA `tap` finds it.</summary>
    public void TapHandler(string method, string? arg = null)
    {
        Button? b = UISystem.Current!.FindButton(method, arg);
        Assert.True(b != null, $"no active button for {method} {arg}");
        Tap(b.SceneObject);
    }

    /// <summary>True when an active button (interactable or not) is bound to the handler.</summary>
    public static bool HasButton(string method) => UISystem.Current!.FindButton(method, null, interactableOnly: false) != null;

    public T Screen<T>()
        where T : Component => SceneObject.FindObjectOfType<T>(includeInactive: true)!;

    public void Dispose() => run.Dispose();
}
