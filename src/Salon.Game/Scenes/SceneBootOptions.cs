namespace Salon.Game.Scenes;

/// <summary>What a run was started with; the scene builders read it when they lay out the services.</summary>
public sealed class SceneBootOptions
{
    /// <summary>The easy-list index of a level to select at start, or null; used by the first scene only.</summary>
    public int? Level { get; set; }

    /// <summary>Gives the requested level once: later loads of a scene must not select it again.</summary>
    internal int? TakeLevel()
    {
        int? level = Level;
        Level = null;
        return level;
    }
}
