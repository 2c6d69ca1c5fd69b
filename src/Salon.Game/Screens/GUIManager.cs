using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Services;

namespace Salon.Game.Screens;

/// <summary>
/// The screen manager of one scene: gathers the screen panels under the scene's canvases at creation, shows the
/// first screen at its first update and keeps the navigation stack whose top is the current screen.
/// </summary>
public sealed class GUIManager : Component
{
    /// <summary>The gathered screen panels, in gathering order.</summary>
    public List<SceneObject> panels = new();

    /// <summary>The navigation stack; its top is the current screen.</summary>
    public Stack<SceneObject> navPanel = new();

    /// <summary>The registered manager of the loaded scene.</summary>
    public static GUIManager? Instance;

    static GUIManager()
    {
        ServiceRegistry.ClearOnNewRuntime(static () => Instance = null);
    }

    /// <summary>The panel on top of the navigation stack, or null when the stack is empty.</summary>
    public SceneObject? CURRENTPANEL => navPanel.Count > 0 ? navPanel.Peek() : null;

    /// <summary>The screen name of the top panel, or null when the stack is empty.</summary>
    public KioskScreenName? CURRENTSCREENNAME => CURRENTPANEL?.GetComponent<KioskScreen>()?.screenName;

    /// <summary>The screen names on the navigation stack, bottom first.</summary>
    public IReadOnlyList<KioskScreenName> StackScreenNames
    {
        get
        {
            var names = new List<KioskScreenName>(navPanel.Count);
            foreach (SceneObject panel in navPanel)
            {
                KioskScreen? record = panel.GetComponent<KioskScreen>();
                if (record != null)
                {
                    names.Add(record.screenName);
                }
            }

            names.Reverse();
            return names;
        }
    }

    /// <summary>True when a gathered panel carries that screen name.</summary>
    public bool HasScreen(KioskScreenName screenName) => FindPanel(screenName) != null;

    /// <summary>Opens the gathered panel of that name unless it is already the current screen.</summary>
    public void OpenScreenExplicitly(KioskScreenName screenName)
    {
        SceneObject? found = FindPanel(screenName);
        if (navPanel.Count == 0 || found == null)
        {
            return;
        }

        if (navPanel.Peek().Name != found.Name)
        {
            OpenScreen(found);
        }
    }

    /// <summary>
    /// Pushes the first gathered panel with the argument's screen name and shows it, hiding the current panel when
    /// the argument is full-screen. A panel without a screen record, or whose name no gathered panel carries,
    /// changes nothing.
    /// </summary>
    public void OpenScreen(SceneObject? panel)
    {
        KioskScreen? record = panel.IsAlive() ? panel.GetComponent<KioskScreen>() : null;
        if (record == null)
        {
            return;
        }

        // Look the target up before hiding anything, so a bad argument leaves the screen as it was.
        SceneObject? target = FindPanel(record.screenName);
        if (target == null)
        {
            return;
        }

        if (record.fullScreen && navPanel.Count > 0)
        {
            navPanel.Peek().SetActive(false);
        }

        navPanel.Push(target);
        DrawAbovePanels(target);
        showCurrentPanel();
    }

    /// <summary>Closes the current screen and shows the one beneath.</summary>
    public void Back()
    {
        if (navPanel.Count == 0)
        {
            return;
        }

        navPanel.Pop().SetActive(false);
        showCurrentPanel();
    }

    /// <summary>Hides the top panel without removing it from the stack.</summary>
    public void hideCurrentPanel()
    {
        if (navPanel.Count > 0)
        {
            navPanel.Peek().SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        ServiceRegistry.RegisterPerScene(ref Instance, this);
        panels = new List<SceneObject>();
        GatherPanels();
        AppInfo.Shared.TargetFrameRate = 60;
    }

    /// <inheritdoc/>
    protected override void Start() => StartGUI();

    internal void StartGUI()
    {
        for (int i = 0; i < panels.Count; i++)
        {
            panels[i].SetActive(false);
        }

        navPanel.Clear();
        for (int i = 0; i < panels.Count; i++)
        {
            KioskScreen? record = panels[i].GetComponent<KioskScreen>();
            if (record != null && record.firstScreen)
            {
                navPanel.Push(panels[i]);
                break;
            }
        }

        showCurrentPanel();
    }

    internal void showCurrentPanel()
    {
        if (navPanel.Count > 0)
        {
            navPanel.Peek().SetActive(true);
        }
    }

    internal void clearStack()
    {
        while (navPanel.Count > 0)
        {
            navPanel.Pop().SetActive(false);
        }
    }

    private void GatherPanels()
    {
        // While a scene is being woken, later objects are not yet active in the hierarchy; what counts is
        // whether the canvas is active as the scene lays it out.
        foreach (Canvas canvas in SceneObject.FindObjectsOfType<Canvas>(includeInactive: true))
        {
            if (!IsActiveAsLaidOut(canvas.SceneObject))
            {
                continue;
            }

            IReadOnlyList<SceneObject> children = canvas.SceneObject.Children;
            for (int i = 0; i < children.Count; i++)
            {
                SceneObject child = children[i];
                if (!child.IsDestroyed && child.GetComponent<KioskScreen>() != null)
                {
                    panels.Add(child);
                }
            }
        }
    }

    // The screen just opened is drawn (and pressed) above every other panel of its canvas, whatever order the scene
    // made them in; what is not a panel (an overlay laid over the screens) stays above it.
    private void DrawAbovePanels(SceneObject target)
    {
        SceneObject? parent = target.Parent;
        if (parent == null)
        {
            return;
        }

        int at = target.SiblingIndex;
        int highest = at;
        for (int i = 0; i < panels.Count; i++)
        {
            SceneObject p = panels[i];
            if (p != target && p.Parent == parent && p.IsAlive())
            {
                highest = Math.Max(highest, p.SiblingIndex);
            }
        }

        if (highest > at)
        {
            target.SetSiblingIndex(highest);
        }
    }

    private SceneObject? FindPanel(KioskScreenName screenName)
    {
        for (int i = 0; i < panels.Count; i++)
        {
            KioskScreen? record = panels[i].GetComponent<KioskScreen>();
            if (record != null && record.screenName == screenName)
            {
                return panels[i];
            }
        }

        return null;
    }

    private static bool IsActiveAsLaidOut(SceneObject obj)
    {
        for (SceneObject? o = obj; o != null; o = o.Parent)
        {
            if (!o.ActiveSelf || o.IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }
}
