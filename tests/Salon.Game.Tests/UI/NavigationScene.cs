using Salon.Engine.Core;
using Salon.Game.Scenes;
using Salon.Game.Screens;

namespace Salon.Game.Tests.UI;

/// <summary>
/// A small scene for the screen manager: one canvas whose panels are laid out by the test, then woken together as a
/// loaded scene is, and the first frame run so the manager has started.
/// </summary>
internal sealed class NavigationScene : IDisposable
{
    private readonly List<Exception> errors = new();

    public NavigationScene(Action<NavigationScene> layout)
    {
        Runtime = new Runtime();
        Runtime.ExceptionReported += errors.Add;
        using (Runtime.Build())
        {
            Manager = SceneAuthoring.AddScreenManager();
            Canvas = SceneAuthoring.AddScreenCanvas("Canvas");
            layout(this);
        }

        Runtime.StepFrames(1);
    }

    public Runtime Runtime { get; }

    public SceneObject Canvas { get; }

    public GUIManager Manager { get; }

    public Dictionary<string, SceneObject> Panels { get; } = new();

    public SceneObject this[string name] => Panels[name];

    public SceneObject Panel(string name, KioskScreenName screen, bool fullScreen = true, bool firstScreen = false, SceneObject? parent = null)
    {
        SceneObject panel = SceneAuthoring.AddScreenPanel(parent ?? Canvas, name, screen, fullScreen, firstScreen);
        panel.AddComponent<ActivationProbe>();
        Panels[name] = panel;
        return panel;
    }

    public int Activations(string name) => this[name].GetComponent<ActivationProbe>()!.Activations;

    /// <summary>The names of the active panels, in layout order.</summary>
    public string[] Shown() => Panels.Where(p => p.Value.ActiveSelf).Select(p => p.Key).ToArray();

    /// <summary>The names of the panels on the stack, bottom first.</summary>
    public string[] Stack() => Manager.navPanel.Reverse().Select(p => p.Name).ToArray();

    public void Dispose()
    {
        Runtime.Dispose();
        Assert.Empty(errors);
    }
}
